using Game.Tests.Views;
using Msg;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>A seasoned player's game started in the window and played until the battle runs with no view open.</summary>
internal static class RewardBattle
{
    public static void Start(TestWindow window)
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.Game.Wave = 40;
        data.Chapter = new Chapter { Chapters = { new ChapterItem { ChapterID = 1, ClearCount = 2, MaxWave = 60 } } };
        // checked in today: the daily wheel does not open over the battle
        data.User.LoginDay = 3;
        data.User.LastLoginTimestamp = Engine.Clock.UnixSeconds;
        File.WriteAllBytes(Path.Combine(window.DataPath, XSaveFile.FileName), XSaveRecord.Serialize(data));
        window.StartGame();
        Assert.True(window.Run(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby && XGameBattle.Instance.IsPlaying && XGameBase.UIManager!.GetTopView().Length == 0, 1200), "the battle never played");
        XGame.ConfigModel.IsOpenEffect = false;
    }
}

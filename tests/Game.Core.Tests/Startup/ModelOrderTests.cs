/*
 * Boots the game with and without a save file and compares the order in which its models come up
 * with a fixed sequence. Tokens turns the log into short marks in log order, and the test joins
 * them into one string, so an added, lost or moved registration shows as a difference.
 */
using System.Text.RegularExpressions;
using Google.Protobuf;
using Msg;

namespace Game.Tests.Startup;

public class ModelOrderTests : GameStartTest
{
    // "X" a registration, "X?" a model made on request before its turn, "X=" a turn that found it made;
    // the save, read ahead beside the tables, comes up first with its model
    public static TheoryData<bool, string> Runs => new()
    {
        {
            false,
            "XStorageModel XConfigModel? XConfigModel XTableModel XGameModel XWaveModel? XWaveModel XBallModel XAttackModel " +
            "XConfigModel XConfigModel= XRoleModel XSkillModel XWaveModel XWaveModel= XRewardModel XLoginModel XCardsModel XEquipModel XTalentModel " +
            "XStorageModel XStorageModel= XTasksModel XStoryModel XChestModel XShopModel XGetCardModel XChapterModel XCardSkillModel XGeneralRewardModel XDanmakuModel"
        },
        {
            true,
            "XStorageModel XTableModel XGameModel XWaveModel? XWaveModel XBallModel XAttackModel " +
            "XConfigModel XRoleModel XSkillModel XWaveModel XWaveModel= XRewardModel XLoginModel XCardsModel XEquipModel XTalentModel " +
            "XStorageModel XStorageModel= XTasksModel XStoryModel XChestModel XShopModel XGetCardModel XChapterModel XCardSkillModel XGeneralRewardModel XDanmakuModel"
        },
    };

    /// <summary>
    /// Without a save, XConfigModel is asked for early, giving "XConfigModel? XConfigModel" after
    /// XStorageModel and "XConfigModel=" at its own turn. With a save, all three marks are absent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Models_register_in_order_and_those_asked_for_early_come_up_inside_the_asking_Init(bool withSaveFile, string expected)
    {
        if (withSaveFile)
            File.WriteAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName), new Data { User = new User { GuestId = "guest-1" }, Game = new Msg.Game { Wave = 3, Chapter = 1 } }.ToByteArray());
        Boot();
        Host.Step();

        Assert.Equal(expected, string.Join(' ', Tokens()));
    }

    private IEnumerable<string> Tokens()
    {
        foreach (var text in Log.Texts)
        {
            // The first pattern that fits wins, so a line gives one mark at most and other lines
            // give none. Case matters: "]:model name" and "]:Model" are different messages.
            if (Regex.Match(text, @"\]:model name : (\w+)") is { Success: true } listed) yield return listed.Groups[1].Value;
            else if (Regex.Match(text, @"\]:Controller.Register (\w+) when GetModel") is { Success: true } early) yield return early.Groups[1].Value + "?";
            else if (Regex.Match(text, @"\]:Model (\w+) has registered\.") is { Success: true } again) yield return again.Groups[1].Value + "=";
        }
    }
}

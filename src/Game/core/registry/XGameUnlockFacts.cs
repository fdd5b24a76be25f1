namespace Orbfall.Core;

/// <summary>The unlock answers read the player's progress from the models at the moment of asking.</summary>
internal sealed class XGameUnlockFacts : IUnlockFacts
{
    public int GetWavePlayCount(int chapter, int wave) => XGame.ChapterModel.GetWavePlayCount(chapter, wave);
    public bool IsUnlockFeature(string key) => XGame.StatModel.IsUnlockFeature(key);
    public bool HasDanmakuFeature => XGame.ConfigModel.HasDanmakuFeature;
}

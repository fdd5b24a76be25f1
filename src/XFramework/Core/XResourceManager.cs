namespace XFramework;

/// <summary>A sprite atlas as a resource loader hands it out: its sprites by name.</summary>
public interface ISpriteAtlas
{
    object? GetSprite(string spriteName);
}

/// <summary>Sprites from atlases, cached by atlas and sprite name; only hits are cached.</summary>
public class XResourceManager : XManager
{
    private Dictionary<string, object> m_spriteCachedMap = null!;

    public override void Init() => m_spriteCachedMap = new Dictionary<string, object>(StringComparer.Ordinal);

    /// <summary>The sprite, or null when the atlas or the sprite is missing (looked up again next time).</summary>
    public object? LoadSprite(string atlasName, string spriteName)
    {
        var key = ConverToKey(atlasName, spriteName);
        if (m_spriteCachedMap.TryGetValue(key, out var cached)) return cached;
        var atlas = XGameBase.GameManager?.ResourceLoader.Load<ISpriteAtlas>(atlasName);
        if (atlas?.GetSprite(spriteName) is not { } sprite) return null;
        m_spriteCachedMap.Add(key, sprite);
        return sprite;
    }

    public string ConverToKey(string atlasName, string spriteName)
    {
        XAssert.NotNullOrEmpty(atlasName);
        XAssert.NotNullOrEmpty(spriteName);
        return $"{atlasName}#{spriteName}";
    }
}


namespace Orbfall.Online;

/// <summary>The bundle keys of the two comment commands.</summary>
public static class XDanmakuFields
{
    public const string Chapter = "chapter", Wave = "wave", Content = "content";
}

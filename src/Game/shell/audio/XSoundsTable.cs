using Orbfall.Platform.Audio;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The "sounds" table: the audio clip of each sound key.</summary>
public sealed class XSoundsTable : XTsvTable<XSoundsEntity>
{
    public const string TableName = "sounds";

    public XSoundsTable() => Name = TableName;

    /// <summary>The row of a key, or null (no error line: a missing sound is a silent one).</summary>
    public XSoundsEntity? Find(string? key) =>
        !string.IsNullOrEmpty(key) && Keys.Contains(key) ? GetEntityByKey(key) as XSoundsEntity : null;

    /// <summary>Synthesises the clip of a key on a worker thread, ahead of the action that plays it.</summary>
    public void LoadAhead(string key)
    {
        if (Find(key) is { } row) AudioClips.LoadAhead(row.Path);
    }
}

public sealed class XSoundsEntity : XTsvEntity
{
    /// <summary>Resource path of the clip.</summary>
    public string Path { get; private set; } = string.Empty;

    /// <summary>The clip at <see cref="Path"/>; null (with the registry's error line) when there is none.</summary>
    public AudioClip? Clip => AudioClips.Load(Path);

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Path = element.ReadTag<string>("path");
    }
}

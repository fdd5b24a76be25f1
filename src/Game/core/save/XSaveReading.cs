using Msg;

namespace Orbfall.Core;

/// <summary>What one reading of the save file at <see cref="Path"/> gave: its record, or why there is none.</summary>
public sealed class XSaveReading(string path)
{
    public string Path { get; } = path;

    /// <summary>The parsed record; null when there is no file or it did not read.</summary>
    public Data? Record { get; init; }

    /// <summary>Where the record's owned cards stand in the file's bytes; null when they cannot be kept.</summary>
    public XReadCardPart? Cards { get; init; }

    /// <summary>Why the file did not read (it is then kept aside); null when it read or was not there.</summary>
    public Exception? Failure { get; init; }

    /// <summary>The path is a folder: nothing to read or keep aside.</summary>
    public bool IsFolder { get; init; }
}

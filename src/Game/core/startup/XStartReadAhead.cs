using Orbfall.Content;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Typography;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// What the start reads on a worker thread while the first scene's loading picture is drawn: the
/// built-in tables parsed, the fonts looked up, the save's message types made ready. None of it
/// touches the engine's services; the start-up takes the tables on the main thread once it is done.
/// </summary>
public sealed class XStartReadAhead
{
    private volatile bool m_done;
    private XBuiltInTables? m_tables;
    private Exception? m_failure;

    private XStartReadAhead() { }

    /// <summary>Starts reading for the player's likely language (the system's: a saved one is asked for later if it differs).</summary>
    public static XStartReadAhead Begin(string language)
    {
        var ahead = new XStartReadAhead();
        _ = Task.Run(() => ahead.Read(language));
        return ahead;
    }

    private void Read(string language)
    {
        try
        {
            m_tables = XTableModel.ReadBuiltIn();
            Fonts.LoadAhead(language);
            _ = Msg.Data.Descriptor;
            // the login's chime, played as its view opens
            _ = AudioClips.Load(SoundRecipes.Login)?.Samples;
        }
        catch (Exception ex)
        {
            m_failure = ex;
        }
        finally
        {
            m_done = true;
        }
    }

    public bool IsDone => m_done;

    /// <summary>
    /// The tables read, once done; null before, or when reading failed (logged here, and the start-up
    /// then reads them itself).
    /// </summary>
    public XBuiltInTables? TakeTables()
    {
        if (!m_done) return null;
        if (m_failure is { } failure)
        {
            XLog.Error("reading the tables ahead failed, they are read now : {0}", failure);
            m_failure = null;
        }
        return m_tables;
    }
}

using Orbfall.Cards;
using Orbfall.Content;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Typography;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// What the start reads on a worker thread while the first scene's loading picture is drawn: the
/// built-in tables parsed, the fonts looked up, and beside them the save file read and parsed (a long
/// player's runs to megabytes) with its cards keyed for the cards model. None of it touches the engine's
/// services or the log; the start-up takes both on the main thread once they are done, and nothing
/// touches the save file before that.
/// </summary>
public sealed class XStartReadAhead
{
    private volatile bool m_done;
    private volatile bool m_saveDone;
    private XBuiltInTables? m_tables;
    private Exception? m_failure;
    private XSaveReading? m_save;
    private XCardIndex? m_cardIndex;
    private Exception? m_saveFailure;

    private XStartReadAhead() { }

    /// <summary>
    /// Starts reading for the player's likely language (the system's: a saved one is asked for later if
    /// it differs) and reading <paramref name="save"/>.
    /// </summary>
    public static XStartReadAhead Begin(string language, XSaveFile save)
    {
        var ahead = new XStartReadAhead();
        _ = Task.Run(() => ahead.Read(language));
        _ = Task.Run(() => ahead.ReadSave(save));
        return ahead;
    }

    private void ReadSave(XSaveFile save)
    {
        try
        {
            m_save = save.ReadAhead();
            if (m_save.Record?.Card is { } cards) m_cardIndex = XCardIndex.Build(cards.OwdedCards);
        }
        catch (Exception ex) { m_saveFailure = ex; }
        finally { m_saveDone = true; }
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

    public bool IsDone => m_done && m_saveDone;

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

    /// <summary>The save file as read ahead, once done; null before, or when reading failed (logged here, and the save model then reads it itself).</summary>
    public XSaveReading? TakeSave()
    {
        if (!m_saveDone) return null;
        if (m_saveFailure is { } failure)
        {
            XLog.Error("reading the save ahead failed, it is read now : {0}", failure);
            m_saveFailure = null;
        }
        var save = m_save;
        m_save = null;
        return save;
    }

    /// <summary>The read save's cards keyed, once done; null before, or when it holds none. The cards model checks it is of the list it loads.</summary>
    public XCardIndex? TakeCardIndex()
    {
        if (!m_saveDone) return null;
        var index = m_cardIndex;
        m_cardIndex = null;
        return index;
    }
}

using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Online;

/// <summary>
/// The player's own row under the list: the place on the board on show, the nickname and the best
/// progress. The place is counted as the list counts it, so the two never disagree.
/// </summary>
public sealed class XSelfRank : XUIObject
{
    public Text? m_rank;
    public Text? m_username;
    public Text? m_maxRank;

    public void ShowRank()
    {
        var model = XGame.RankModel;
        var self = model.GetRankItem(model.Type);
        XPlayerText.ShowNickName(m_username, XGame.StorageModel.User.Name);
        if (self is not null)
        {
            Set(m_rank, XRankCell.Place(self.Rank));
            Set(m_maxRank, self.Rank < 0 ? "-" : XRankCell.Progress(self.Chapter, self.Wave));
            return;
        }
        var chapters = XGame.ChapterModel;
        var chapter = chapters.ChapterCount == 0 ? 1 : chapters.ChapterCount;
        Set(m_rank, "-");
        Set(m_maxRank, XRankCell.Progress(chapter, chapters.GetMaxWave(chapter)));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

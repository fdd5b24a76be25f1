using System.Globalization;
using Msg;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Online;

/// <summary>One board row: the medal or the place, the name and the best chapter and wave; the player's own row in gold.</summary>
public sealed class XRankCell : XTableCell
{
    public Image? m_background;
    public Image? m_rankIcon;
    public Text? m_title;
    public Text? m_user;
    public Text? m_maxRank;

    public override void OnDraw(int section, int row, object? cellData)
    {
        if (cellData is not RankItem item) return;
        var own = IsOwn(item);
        // the player's own row shows the name as set here, which may be newer than the board's
        XPlayerText.ShowNickName(m_user, own ? XGame.StorageModel.User.Name : item.NickName);
        if (m_title is not null) m_title.Value = Place(item.Rank);
        if (m_maxRank is not null) m_maxRank.Value = Progress(item.Chapter, item.Wave);
        var medal = item.Rank is >= 0 and < 3;
        m_title?.Node.SetActive(!medal);
        if (m_rankIcon is not null)
        {
            m_rankIcon.Node.SetActive(medal);
            if (medal) m_rankIcon.Sprite = Sprites.Get(OnlineRecipes.Medals[item.Rank]);
        }
        if (m_background is not null)
            m_background.Sprite = Sprites.Get(own ? OnlineRecipes.StripeSelf : row % 2 == 0 ? OnlineRecipes.StripeEven : OnlineRecipes.StripeOdd);
    }

    public static bool IsOwn(RankItem item) =>
        XGame.LoginModel.PlayerId is { Length: > 0 } id && string.Equals(item.UserID, id, StringComparison.Ordinal);

    /// <summary>The place a board position is shown as: the top position is 1; below 0 there is none ("-").</summary>
    public static string Place(int rank) => rank < 0 ? "-" : ((long)rank + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"IV - 37": the chapter as a roman numeral and the wave.</summary>
    public static string Progress(int chapter, int wave) => Numeral(chapter) + " - " + wave.ToString(CultureInfo.InvariantCulture);

    // another player may be in a chapter this build's table does not have yet: its numeral is still written out
    private static string Numeral(int chapter) =>
        XGame.ChapterTable.GetEntity(chapter) is not null ? XGame.ChapterModel.GetRomeNumber(chapter) : Roman(chapter);

    private static readonly (int Value, string Letters)[] RomanDigits =
    {
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"), (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    };

    /// <summary>The roman numeral of 1 to 3999; other numbers in digits.</summary>
    public static string Roman(int number)
    {
        if (number is < 1 or > 3999) return number.ToString(CultureInfo.InvariantCulture);
        var text = new System.Text.StringBuilder();
        foreach (var (value, letters) in RomanDigits)
            for (; number >= value; number -= value) text.Append(letters);
        return text.ToString();
    }
}

/*
 * Answers the list's questions from the rank model, reading the board on show anew at each call,
 * so a changed board shows only after a reload.
 */
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>The rows of the board on show, one section.</summary>
public sealed class XRankTableData : XTableData
{
    public const float RowHeight = 118f;

    public override int GetCellCountInSection(int section) => XGame.RankModel.RankCount(XGame.RankModel.Type);

    public override float GetHeightForCellInSection(int section, int row) => RowHeight;

    public override object? GetCellData(int section, int row) => XGame.RankModel.GetRankItem(XGame.RankModel.Type, row);
}

using System.Globalization;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Online;

/// <summary>One bullet comment: a text in a bubble that enters at the right edge and leaves at the left in ten seconds.</summary>
public sealed class XDanmaku : XUIObject
{
    public const float ScrollSeconds = 10f;
    public const float PadX = 24f, PadY = 14f, Gap = 10f;

    public Text? m_text;
    public RectTransform? m_textRect;
    public Image? m_background;
    public RectTransform? m_backgroundRect;
    public Transform? m_left;
    public Transform? m_right;
    public int m_id;
    public string m_content = string.Empty;

    public int ID => m_id;
    public string Content => m_content;

    public void Init(int id, string content)
    {
        m_id = id;
        Node.Name = "danmaku-" + id.ToString(CultureInfo.InvariantCulture);
        m_content = content ?? string.Empty;
    }

    /// <summary>Sizes the bubble to the text, places it just off the right marker at height <paramref name="y"/> and starts the scroll.</summary>
    public void ShowDanmaku(float y, Transform left, Transform right)
    {
        m_left = left;
        m_right = right;
        // the content was cleaned when it was taken from the queue; markup stays off for player text
        if (m_text is not null)
        {
            m_text.RichText = false;
            m_text.Value = m_content;
        }
        var w = m_text?.PreferredWidth ?? 0f;
        var h = m_text?.PreferredHeight ?? 0f;
        if (m_textRect is not null) m_textRect.SizeDelta = new Vector2(w, h);
        if (m_backgroundRect is not null)
        {
            var scale = m_backgroundRect.Transform.LocalScale;
            m_backgroundRect.SizeDelta = new Vector2((w + PadX) / scale.X, (h + PadY) / scale.Y);
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(right.LocalPosition.X + w + Gap, y, p.Z);
        MoveDanmaku();
    }

    public void MoveDanmaku()
    {
        var width = m_backgroundRect?.SizeDelta.X ?? 0f;
        var endX = (m_left?.LocalPosition.X ?? 0f) - width - Gap;
        Transform.KillTweens();
        Transform.MoveAxisTo(Orbfall.Platform.Timing.Axis.X, endX, ScrollSeconds, local: true).SetEase(Ease.Linear).OnComplete(() =>
        {
            XGame.DanmakuModel.Remove(ID);
            XOnlineEvents.SendRecycleDanmaku(this);
        });
    }
}

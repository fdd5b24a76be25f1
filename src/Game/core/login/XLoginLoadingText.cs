using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>The login's cycling "loading" text: three language-table texts in turn, 0.3 s apart.</summary>
public sealed class XLoginLoadingText : Component
{
    public static readonly string[] Keys = { "ui_wait_loading_0", "ui_wait_loading_1", "ui_wait_loading_2" };
    public const float Interval = 0.3f;
    // a first delay this short still waits for the timers' turn in the next frame
    private const float NextFrame = 1e-3f;

    public Text? m_loading;
    public TimerHandle? m_handle;
    private int m_next;

    public void StartLoaing()
    {
        StopLoading();
        m_next = 0;
        m_handle = Engine.Timers.Every(Interval, _ => ShowNext(), firstDelay: NextFrame, target: this, name: "login loading text");
    }

    public void StopLoading()
    {
        m_handle?.Cancel();
        m_handle = null;
    }

    private void ShowNext()
    {
        if (m_loading is not null) m_loading.Value = XTableBaseModel.I18n.GetValuesByKey(Keys[m_next]);
        m_next = (m_next + 1) % Keys.Length;
    }
}

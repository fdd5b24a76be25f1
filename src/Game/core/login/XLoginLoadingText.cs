using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Core;

/// <summary>The login's cycling "loading" text: three language-table texts in turn, 0.3 s apart.</summary>
public sealed class XLoginLoadingText : Component
{
    public static readonly string[] Keys = { "ui_wait_loading_0", "ui_wait_loading_1", "ui_wait_loading_2" };
    public const float Interval = 0.3f;
    /// <summary>Shown in place of the cycle while the configuration server has not answered.</summary>
    public const string ReachingServerKey = "ui_login_reaching_server";
    // a first delay this short still waits for the timers' turn in the next frame
    private const float NextFrame = 1e-3f;

    public Text? m_loading;
    public TimerHandle? m_handle;
    private int m_next;
    private bool m_reachingServer;

    /// <summary>While set the text says that the game is trying to reach the server; cleared, the cycle goes on.</summary>
    public bool ReachingServer
    {
        get => m_reachingServer;
        set
        {
            if (m_reachingServer == value) return;
            m_reachingServer = value;
            if (value && m_loading is not null) m_loading.Value = XTableBaseModel.I18n.GetValuesByKey(ReachingServerKey);
        }
    }

    public void StartLoaing()
    {
        StopLoading();
        m_next = 0;
        m_reachingServer = false;
        m_handle = Engine.Timers.Every(Interval, _ => ShowNext(), firstDelay: NextFrame, target: this, name: "login loading text");
    }

    public void StopLoading()
    {
        m_handle?.Cancel();
        m_handle = null;
    }

    private void ShowNext()
    {
        if (m_reachingServer) return;
        if (m_loading is not null) m_loading.Value = XTableBaseModel.I18n.GetValuesByKey(Keys[m_next]);
        m_next = (m_next + 1) % Keys.Length;
    }
}

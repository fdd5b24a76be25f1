using System.Collections;
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;
using static Orbfall.Core.XConfigAndTableLoader;

namespace Orbfall.Core;

/// <summary>
/// The login screen: asks for the privacy consent on the first run, then runs the remote
/// configuration behind a progress bar and enters the game. It never waits for the game server.
/// The bar shows the loader's percentage in its first four fifths and fills the last fifth in
/// 0.3 s before the game is entered; an offered application update stops the login for this run.
/// </summary>
public sealed class XLoginView : XUIBehaviour
{
    /// <summary>Preference set to 1 once the player agreed to the privacy statement.</summary>
    public const string ConsentKey = "IsNewPlayer";
    public const string PrivacyViewName = XViewCatalog.PrivacyStatement;
    public const float BarWidth = 216f;
    public const float BarHeight = 7f;
    private const float LoaderShare = 0.8f;
    private const float FinishSeconds = 0.3f;
    private const float FinishTick = 0.02f;

    public RectTransform? m_progressBar;
    public XLoginLoadingText? m_loadingText;
    private int m_percent;

    /// <summary>The last percentage the loader reported (0 to 100).</summary>
    public int Percent => m_percent;

    /// <summary>How much of the bar is filled, 0 to 1.</summary>
    public float Progress { get; private set; }

    public override void Init()
    {
        RegisterEvent(XCoreEvents.PrivacyStartGame, OnStartGame);
        if (XGame.ConfigModel.IsOpenEffect) GetComponent<AudioSource>()?.Play();
    }

    protected override void Start()
    {
        XLog.Warn("进入 Login View {0} <<< login view", XUtil.GetTimestampMillSeconds());
        if (m_progressBar is not null) m_progressBar.SizeDelta = Vector2.Zero;
        this.StartRoutine(Engine.Prefs.GetInt(ConsentKey) != 0 ? StartGame() : PushPrivacy());
    }

    private static IEnumerator PushPrivacy()
    {
        yield return null;
        XGameBase.UIManager!.Push(PrivacyViewName);
    }

    private void OnStartGame(XEventParams args) => this.StartRoutine(StartGame());

    private IEnumerator StartGame()
    {
        m_loadingText?.StartLoaing();
        m_percent = 0;
        LoadConfigAndTable(OnPercent);
        // the game plays offline first; a server slow to answer is said, not hidden behind the cycle
        if (!string.IsNullOrWhiteSpace(XGame.ConfigModel.ConfigUrl))
            Engine.Timers.After(ReachingServerDelay, () => { if (m_percent == 0 && m_loadingText is not null) m_loadingText.ReachingServer = true; }, target: this, name: "login reaching server");
        yield return Wait.Until(() => m_percent == 100);
        Engine.Timers.Every(FinishTick, Finish, target: this, name: "login finish");
    }

    private const float ReachingServerDelay = 1f;

    private void OnPercent(int percent)
    {
        m_percent = percent;
        if (m_loadingText is not null) m_loadingText.ReachingServer = false;
        UpdateProgressBar(percent * LoaderShare / 100f);
        XLog.Warn("config and table percent {0} <<< login view", percent);
    }

    private void Finish(TimerHandle timer)
    {
        var t = (float)timer.Elapsed;
        if (t <= FinishSeconds)
        {
            UpdateProgressBar(LoaderShare + (1 - LoaderShare) * t / FinishSeconds);
            return;
        }
        timer.Cancel();
        m_loadingText?.StopLoading();
        XGameBase.SendCommand<XEnterGameCommand>();
    }

    public void LoadConfigAndTable(Callback<int> percent)
    {
        var config = XGame.ConfigModel;
        new XConfigAndTableLoader().Do(config.ConfigUrl, config.Channel, config.DataVersion, (result, response) =>
        {
            // the scene may have moved on while the request was under way
            if (IsAlive) OnLoaderResult((ELoaderResult)result, response, percent);
        });
    }

    private static void OnLoaderResult(ELoaderResult result, string response, Callback<int> percent)
    {
        XLog.Warn("config.loader result : {0}", result.ToString());
        switch (result)
        {
            case ELoaderResult.SyncConfigExt:
                percent(40);
                break;
            case ELoaderResult.SyncTable:
                if (HasEveryTable(response)) XGame.TableMode.LocalData = response;
                percent(90);
                break;
            case ELoaderResult.Over:
            case ELoaderResult.Error:
                percent(100);
                break;
            case ELoaderResult.UpdateApp:
                OfferUpdate(response);
                break;
        }
    }

    /// <summary>
    /// A downloaded set replaces the tables only when it holds every table of the registry: one that
    /// lacks a table would leave that table empty for this run and every later one.
    /// </summary>
    private static bool HasEveryTable(string bundleText)
    {
        if (!XTableBundle.TryParse(bundleText, out var bundle, out var error))
        {
            XLog.Error("the downloaded table set is not read, the tables at hand stay : {0}", error);
            return false;
        }
        var missing = XGame.TableMode.TableRes.Where(name => !bundle.Names.Contains(name)).ToArray();
        if (missing.Length == 0) return true;
        XLog.Error("the downloaded table set lacks {0}, the tables at hand stay", string.Join(", ", missing));
        return false;
    }

    /// <summary>The update dialog; its one button opens the new version's address, if it is a web address.</summary>
    private static void OfferUpdate(string appUrl)
    {
        var i18n = XTableBaseModel.I18n;
        XDialogView.OpenConfirmDialog(i18n.GetValuesByKey("update_app"), i18n.GetValuesByKey("update_app_info"), i18n.GetValuesByKey("ui_upgrade"), () => OpenAppUrl(appUrl), true);
    }

    // the address comes from the network: only web addresses reach the system opener, never a file or a program
    internal static void OpenAppUrl(string appUrl)
    {
        if (Uri.TryCreate(appUrl, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") Engine.App.OpenUrl(appUrl);
        else XLog.Warn("update address refused: only http and https are opened");
    }

    /// <summary>Sets the bar to a fraction of its full width; it never grows past it.</summary>
    public void UpdateProgressBar(float percent)
    {
        Progress = Math.Clamp(percent, 0f, 1f);
        if (m_progressBar is not null) m_progressBar.SizeDelta = new Vector2(Progress * BarWidth, BarHeight);
    }
}

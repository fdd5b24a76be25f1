namespace XFramework;

/// <summary>What the UI manager tells a view about its place on the stack.</summary>
public interface IView
{
    void Init();
    void OnEnter(XContext context);
    void OnExit(XContext context);
    void OnPause(XContext context);
    void OnResume(XContext context);
}

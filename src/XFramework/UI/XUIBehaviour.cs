namespace XFramework;

/// <summary>
/// Base of views and of the UI components inside them. A view calls <see cref="InitUI"/> once on
/// every one of them, so each builds its controls a single time.
/// </summary>
public class XUIBehaviour : XBehaviour
{
    public virtual void InitUI() { }

    /// <summary>InitUI on every UI behaviour of the object and below it, inactive ones too, own components first.</summary>
    public void BroadcastInitUI()
    {
        foreach (var behaviour in Node.GetComponentsInChildren<XUIBehaviour>(includeInactive: true)) behaviour.InitUI();
    }
}

namespace XFramework;

/// <summary>
/// Base of models: one object per class for the whole run. <see cref="Init"/> runs once, when the
/// model is registered or first asked for; a model class needs a constructor without arguments.
/// </summary>
public class XModel
{
    public virtual void Init() { }
}

namespace XFramework;

/// <summary>A per-frame receiver of <see cref="XUpdateManager"/>.</summary>
public interface IUpdate
{
    void OnUpdate();
}

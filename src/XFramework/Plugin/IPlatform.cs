/*
 * XPluginSDK.TakePhoto forwards here; the picture comes back separately, through
 * XPluginSDK.OnReceivePhoto.
 */
namespace XFramework;

public interface IPlatform
{
    void Init();
    void TakePhoto();
}

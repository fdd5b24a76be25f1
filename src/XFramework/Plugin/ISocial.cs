/*
 * Neither Login nor Share returns a result; answers arrive through XPluginSDK.OnReceiveLogin and
 * OnReceiveShare.
 */
namespace XFramework;

public interface ISocial
{
    void Init();
    void Login();
    void Share(EShareType shareType, XBundle data);
}

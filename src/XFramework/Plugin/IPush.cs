/*
 * The hub holds tags and alias given before RegistPush, then sends them after Register.
 */
namespace XFramework;

public interface IPush
{
    void Init();
    void Register();
    void SetTags(string tags);
    void SetAlias(string alias);
    void SetTagsAndAlias(string tags, string alias);
}

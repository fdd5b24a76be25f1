namespace XFramework;

/// <summary>The UI manager: the view map and the view stack.</summary>
public class XUIManager : XManager
{
}

namespace XFramework;

/// <summary>What a share carries.</summary>
public enum EShareType
{
    Link = 0,
    Image = 1,
}

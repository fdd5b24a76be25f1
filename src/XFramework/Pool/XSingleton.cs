using Orbfall.Platform;
namespace XFramework;

/// <summary>A plain single instance of a class, made on first use with its constructor without arguments.</summary>
public class XSingleton<T> where T : class
{
    private static T? m_instance;

    // an instance belongs to the run it was made in
    static XSingleton() => Engine.ResetOnInstall("XSingleton " + typeof(T).FullName, Destroy);

    public static T Instance => m_instance ??= New();

    /// <summary>A new instance in place of any previous one.</summary>
    public static T Create() => m_instance = New();

    public static void SetInstance(T? t) => m_instance = t;

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public static void Destroy() => m_instance = null;

    private static T New() => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
}

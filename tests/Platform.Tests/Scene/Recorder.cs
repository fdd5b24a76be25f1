/*
 * Appends a line of the form Label.Hook to one static list for each hook the engine calls, so a
 * test can compare the order across several components. The list outlives instances and tests:
 * clear it before comparing it whole, and do not record from two tests at once.
 */
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read when a hook runs, so a change affects only later lines.
    /// </summary>
    public string Label = "r";

    public static void Clear() => Journal.Clear();

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Label}.Focus({hasFocus})");
}

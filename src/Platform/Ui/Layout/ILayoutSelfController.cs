namespace Orbfall.Platform.Ui;

/// <summary>A controller of its own rect (a fitter); it runs before its node's group lays out the children.</summary>
public interface ILayoutSelfController : ILayoutController;

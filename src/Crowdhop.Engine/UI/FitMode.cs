namespace Crowdhop.Engine.UI;

/// <summary>How a content-size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis is left as it is.</summary>
    Unconstrained = 0,
    /// <summary>The axis takes the content's preferred size.</summary>
    PreferredSize = 1,
}

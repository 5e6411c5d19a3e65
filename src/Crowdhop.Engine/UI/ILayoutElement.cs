namespace Crowdhop.Engine.UI;

/// <summary>Content that tells a content-size fitter how large it wants to be, in canvas units.</summary>
public interface ILayoutElement
{
    /// <summary>The width the content wants, in canvas units.</summary>
    float PreferredWidth { get; }

    /// <summary>The height the content wants, in canvas units.</summary>
    float PreferredHeight { get; }
}

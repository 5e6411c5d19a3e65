namespace Crowdhop.Engine.UI;

/// <summary>Content that tells a content-size fitter how large it wants to be, in canvas units.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}

using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>A provider of piece templates.</summary>
public abstract class SceneObjectProvider : Provider<SceneObjectProvider, SceneObjectProvider.SceneObjectSelector, Template>
{
    /// <summary>The selectors that choose piece templates.</summary>
    public abstract class SceneObjectSelector : Selector<SceneObjectProvider, Template, Template>
    {
    }
}

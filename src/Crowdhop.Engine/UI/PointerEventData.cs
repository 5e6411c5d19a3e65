using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.UI;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer: -1 for the mouse, otherwise a finger id.</summary>
    public int PointerId { get; init; }

    /// <summary>Position in pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The object that received the pointer down (the handler's object).</summary>
    public SceneObject? PressTarget { get; init; }

    /// <summary>The topmost graphic under the pointer when the event was raised, or null.</summary>
    public UIGraphic? Hit { get; init; }

    /// <summary>Whether <see cref="Hit"/> is the press target or lies inside its subtree.</summary>
    public bool IsOverPressTarget
    {
        get
        {
            if (Hit is null || PressTarget is null) return false;
            for (var t = Hit.Owner.Transform; t is not null; t = t.Parent)
                if (ReferenceEquals(t.Owner, PressTarget)) return true;
            return false;
        }
    }
}

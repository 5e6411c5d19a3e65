using System.Numerics;

namespace Crowdhop.Engine.Input;

/// <summary>One finger on the screen: its id (stable while the finger stays down) and its position in pixels.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position);

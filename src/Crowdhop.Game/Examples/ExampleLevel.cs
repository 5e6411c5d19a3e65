using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Examples;

/// <summary>What one example brings to the shared main scene: its content template, its texts, its look and its speed.</summary>
/// <param name="Template">The level content, copied in at every level start-up.</param>
/// <param name="Title">Shown on the start screen.</param>
/// <param name="Hint">How to play, on the start screen and, after the first press, at the bottom of the screen.</param>
/// <param name="Speed">The example settings' speed, in world units per second.</param>
/// <param name="Sky">The camera's background and the fog.</param>
/// <param name="CameraOffset">Where the camera stays from the camera target.</param>
internal sealed record ExampleLevel(Template Template, string Title, string Hint, Vector3 Speed, Color Sky, Vector3 CameraOffset);

using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>What instances must share to be drawn in one call: the mesh, lit or not, see-through or not, the emission.</summary>
internal readonly record struct BatchKey(Mesh Mesh, bool Unlit, bool Transparent, Color Emission);

/*
 * Splits a system's particles by alpha into instance batches of one mesh and style, so that Submit
 * draws the solid ones in its first pass and the see-through ones in its second.
 */
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Raylib.Drawing;

// Particles: instances of their system's mesh, the see-through ones in a batch of their own.
public sealed partial class SceneRenderer
{
    private void AddParticles(ParticleSystem system)
    {
        var style = KeyFor(system.Mesh, system.DrawnMaterial, transparent: false);
        var opaque = BatchFor(style);
        InstanceBatch? clear = null;
        foreach (ref readonly var p in system.Particles)
        {
            var color = system.ColorOf(p);
            if (color.A < 0.999f)
            {
                if (color.A <= 0.003f) continue;
                // Fetched at the first see-through particle, so a wholly solid system asks for no
                // second batch.
                clear ??= BatchFor(style with { Transparent = true });
                clear.Add(ParticleSystem.MatrixOf(p), color);
            }
            else opaque.Add(ParticleSystem.MatrixOf(p), color);
        }
    }
}

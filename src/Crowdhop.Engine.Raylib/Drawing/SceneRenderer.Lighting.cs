/*
 * Reduces the world's light, ambient and fog settings to plain vectors and hands them to the
 * instanced and merged programs. ReadLighting has to run first, since SetUniforms sends only what
 * is stored in the fields.
 */
using System.Numerics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Raylib.Drawing;

// The main light, the ambient colour and the fog, read from the world once a frame and given to both shaders.
public sealed partial class SceneRenderer
{
    private Vector3 _lightDirection, _lightColor, _ambient, _fogColor;
    private Vector2 _fogRange;

    private void ReadLighting(RenderWorld render)
    {
        var settings = render.Settings;
        var light = render.MainLight;
        // Without a light the direction is still a unit vector, and the black colour below cancels
        // its effect.
        _lightDirection = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        _lightColor = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = settings.AmbientColor;
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        var fog = settings.FogColor;
        _fogColor = new Vector3(fog.R, fog.G, fog.B);
        // Fog that is off starts a billion units away, so the shader needs no separate switch.
        _fogRange = settings.FogEnabled ? new Vector2(settings.FogStartDistance, settings.FogEndDistance) : new Vector2(1e9f, 2e9f);
    }

    private void SetUniforms()
    {
        _instanced.SetLighting(_lightDirection, _lightColor, _ambient, _cameraPosition, _fogColor, _fogRange);
        _merged.SetLighting(_lightDirection, _lightColor, _ambient, _cameraPosition, _fogColor, _fogRange);
    }
}

/*
 * Links a given vertex source with the common lit fragment source and finds the uniforms'
 * locations once, for the two setters to write to. SetLighting takes what holds for the whole
 * frame, SetStyle what differs between batches. Values stay in the shader until set again, so both
 * must be up to date before a draw.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>One compiled variant of the lit scene shader, the uniforms it shares with the others, and a material that draws with it.</summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>
    /// A uniform that is missing from the linked shader has location -1, and raylib ignores writes
    /// to it.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambient, _emission, _camera, _fogColor, _fogRange, _unlit;

    /// <exception cref="InvalidOperationException">The shader did not compile.</exception>
    public LitProgram(string vertexSource, string what)
    {
        Shader = Rl.LoadShaderFromMemory(vertexSource, ShaderSources.LitFragment);
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException($"The {what} shader did not compile; raylib's log above says why.");
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _emission = Rl.GetShaderLocation(Shader, "emissionColor");
        _camera = Rl.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogRange = Rl.GetShaderLocation(Shader, "fogRange");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        Material = Rl.LoadMaterialDefault();
        // Copies the shader's handle by value: assigning another to the Shader field later would
        // not reach the material.
        Material.Shader = Shader;
        unsafe { Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White; }
    }

    public Shader Shader;

    public Raylib_cs.Material Material;

    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 camera, Vector3 fogColor, Vector2 fogRange)
    {
        Rl.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _camera, camera, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Emission and unlit are both part of BatchKey, so one call serves a whole batch.
    /// </summary>
    public void SetStyle(Vector3 emission, bool unlit)
    {
        Rl.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        // The flag travels as a float, 1 or 0, so the uniform must be declared as one.
        Rl.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // UnloadMaterial is not used because it would unload this same shader a second time.
        Rl.UnloadShader(Shader);
        // The material only points at the shader above; freeing its map array is enough.
        unsafe { Rl.MemFree(Material.Maps); }
    }
}

using System.Collections.Concurrent;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader name and named colour and number properties ("_BaseColor", "_EmissionColor",
/// "_TopColor", "_BottomColor" or any other name). A material is shared by every renderer that holds it; a renderer's
/// <see cref="Renderer.Material"/> gives it a copy of its own. Property names map to ids with <see cref="PropertyToId"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The lit shader: directional light, ambient and fog. The default.</summary>
    public const string LitShader = "Lit";

    /// <summary>Flat colour with fog, no lighting.</summary>
    public const string UnlitShader = "Unlit";

    /// <summary>A sprite shader that draws a vertical blend from "_TopColor" to "_BottomColor".</summary>
    public const string GradientShader = "Shader Graphs/Gradient";

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _nextId;

    /// <summary>The id of "_BaseColor", the surface colour (<see cref="Color"/>).</summary>
    public static readonly int BaseColorId = PropertyToId("_BaseColor");
    /// <summary>The id of "_EmissionColor", the light the surface gives off.</summary>
    public static readonly int EmissionColorId = PropertyToId("_EmissionColor");
    /// <summary>The id of "_TopColor", the upper colour of a two-colour shader.</summary>
    public static readonly int TopColorId = PropertyToId("_TopColor");
    /// <summary>The id of "_BottomColor", the lower colour of a two-colour shader.</summary>
    public static readonly int BottomColorId = PropertyToId("_BottomColor");

    private readonly Dictionary<int, Color> _colors = [];

    // The two colours every drawn instance reads, kept beside the dictionary so drawing a crowd needs no look-ups.
    private Color _baseColor = Color.White;
    private Color _emissionColor = Color.Clear;
    private readonly Dictionary<int, float> _floats = [];

    /// <summary>A lit, white material.</summary>
    public Material(string name = "Material", string shaderName = LitShader)
    {
        Name = name;
        ShaderName = shaderName;
        _colors[BaseColorId] = Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and property values, independent from then on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        ShaderName = source.ShaderName;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        _baseColor = source._baseColor;
        _emissionColor = source._emissionColor;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    /// <summary>A shared white lit material for renderers given none. Do not change it.</summary>
    public static Material Default { get; } = new("Default");

    /// <summary>The material's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shader's name; the window draws <see cref="LitShader"/>, <see cref="UnlitShader"/> and <see cref="GradientShader"/>, and anything else as lit.</summary>
    public string ShaderName { get; set; }

    /// <summary>"_BaseColor". Default white.</summary>
    public Color Color
    {
        get => _baseColor;
        set => SetColor(BaseColorId, value);
    }

    /// <summary>"_EmissionColor"; transparent black when not set.</summary>
    public Color EmissionColor
    {
        get => _emissionColor;
        set => SetColor(EmissionColorId, value);
    }

    /// <summary>The id of a property name; the same name always gives the same id in the process.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _nextId));
    }

    /// <summary>Whether a colour or a number was set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    /// <summary>Whether a colour or a number was set under the property id <paramref name="id"/>.</summary>
    public bool HasProperty(int id) => _colors.ContainsKey(id) || _floats.ContainsKey(id);

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.Clear;

    /// <summary>The colour set under <paramref name="name"/>; clear (all zero) when none was.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    /// <summary>Sets the colour under the property id <paramref name="id"/>.</summary>
    public void SetColor(int id, Color color)
    {
        _colors[id] = color;
        if (id == BaseColorId) _baseColor = color;
        else if (id == EmissionColorId) _emissionColor = color;
    }

    /// <summary>Sets the colour under <paramref name="name"/>.</summary>
    public void SetColor(string name, Color color) => SetColor(PropertyToId(name), color);

    /// <summary>The number property, or 0 when the material has none of that name.</summary>
    public float GetFloat(int id) => _floats.TryGetValue(id, out var f) ? f : 0f;

    /// <summary>The number set under <paramref name="name"/>; 0 when none was.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    /// <summary>Sets the number under the property id <paramref name="id"/>.</summary>
    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>Sets the number under <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    /// <summary>The name and the shader's name, for logs.</summary>
    public override string ToString() => $"{Name} ({ShaderName})";
}

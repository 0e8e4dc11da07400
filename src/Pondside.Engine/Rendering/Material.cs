namespace Pondside.Engine.Rendering;

/// <summary>
/// How a renderer draws: a shader name, an optional main texture and named float properties.
/// Shaders the engine knows: <see cref="DefaultShader"/> (plain sprites and meshes) and <see cref="FillShader"/>
/// (a sprite cut at "_Progress", from the left, or from the bottom when "_FillAxis" is 1).
/// Every shader honours "_StencilComp" (see <see cref="StencilMode"/>).
/// </summary>
public sealed class Material
{
    public const string DefaultShader = "Sprites/Default";
    public const string FillShader = "Pondside/Fill";

    public const string ProgressProperty = "_Progress";
    public const string FillAxisProperty = "_FillAxis";
    public const string StencilCompProperty = "_StencilComp";

    public Material() : this(DefaultShader) { }

    public Material(string shader, Texture? mainTexture = null)
    {
        Shader = shader;
        MainTexture = mainTexture;
    }

    /// <summary>A copy with its own properties; the texture is shared.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Floats = new Dictionary<string, float>(source.Floats);
    }

    public string Name { get; set; } = "";

    public string Shader { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>The named float properties; a loader may fill it directly.</summary>
    public Dictionary<string, float> Floats { get; set; } = new();

    public void SetFloat(string name, float value) => Floats[name] = value;

    /// <summary>The property's value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => Floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasFloat(string name) => Floats.ContainsKey(name);

    public bool IsFill => Shader == FillShader;

    /// <summary>
    /// "_StencilComp" read as a compare function (the mask writes 1, the reference is 1):
    /// 3 (equal) and 4 (less or equal) draw inside masks, 5 (greater) and 6 (not equal) outside them,
    /// 1 (never) and 2 (less) draw nothing; 0, 7, 8 and an unset property draw everywhere.
    /// </summary>
    public StencilMode StencilMode => HasFloat(StencilCompProperty)
        ? StencilModes.FromCompare(GetFloat(StencilCompProperty))
        : StencilMode.None;

    public override string ToString() => Name.Length > 0 ? Name : Shader;
}

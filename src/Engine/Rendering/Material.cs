namespace Engine;

/// <summary>
/// A shader with property values by name or id: colours, floats, vectors, textures with scale and offset, keywords.
/// Instantiate and the copy constructor copy every table, so a copy never changes its source.
/// </summary>
public class Material : Object
{
    private Shader shaderField;
    private Dictionary<int, Color> colors = new();
    private Dictionary<int, float> floats = new();
    private Dictionary<int, Vector4> vectors = new();
    private Dictionary<int, Texture?> textures = new();
    private Dictionary<int, Vector4> textureTransforms = new();
    private List<string> keywords = new();
    private int renderQueueField = -1;

    private Material()
    {
        shaderField = null!;
    }

    public Material(Shader shader)
    {
        shaderField = shader ?? throw new ArgumentNullException(nameof(shader));
        colors[Shader.ColorId] = Color.white;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderField = source.shaderField;
        name = source.name;
        CopyPropertiesFromMaterial(source);
        renderQueueField = source.renderQueueField;
    }

    public Shader shader
    {
        get => shaderField;
        set => shaderField = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The main colour, "_Color".</summary>
    public Color color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.MainTexId, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(Shader.MainTexId);
        set => SetTextureScale(Shader.MainTexId, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(Shader.MainTexId);
        set => SetTextureOffset(Shader.MainTexId, value);
    }

    /// <summary>The draw order; the shader's own until set (setting -1 goes back to it).</summary>
    public int renderQueue
    {
        get => renderQueueField >= 0 ? renderQueueField : shaderField.renderQueue;
        set => renderQueueField = Math.Max(-1, value);
    }

    public string[] shaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            keywords.Clear();
            if (value is null) return;
            foreach (var k in value)
                if (!string.IsNullOrEmpty(k) && !keywords.Contains(k)) keywords.Add(k);
        }
    }

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int nameID, Color value) => colors[nameID] = value;

    /// <summary>An unset colour is (0, 0, 0, 0); the main colour starts white.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID) => colors.TryGetValue(nameID, out var c) ? c : Color.clear;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameID, float value) => floats[nameID] = value;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID) => floats.TryGetValue(nameID, out var f) ? f : 0f;

    /// <summary>Integers are kept with the floats, as shaders see them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int nameID, int value) => SetFloat(nameID, value);

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public int GetInt(int nameID) => (int)MathF.Round(GetFloat(nameID));

    public void SetInteger(string name, int value) => SetInt(name, value);

    public void SetInteger(int nameID, int value) => SetInt(nameID, value);

    public int GetInteger(string name) => GetInt(name);

    public int GetInteger(int nameID) => GetInt(nameID);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value) => vectors[nameID] = value;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID) => vectors.TryGetValue(nameID, out var v) ? v : Vector4.zero;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value) => textures[nameID] = value;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID) => textures.TryGetValue(nameID, out var t) && t != null ? t : null;

    public void SetTextureScale(string name, Vector2 value) => SetTextureScale(Shader.PropertyToID(name), value);

    public void SetTextureScale(int nameID, Vector2 value)
    {
        var st = TextureTransform(nameID);
        textureTransforms[nameID] = new Vector4(value.x, value.y, st.z, st.w);
    }

    /// <summary>An unset scale is (1, 1).</summary>
    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));

    public Vector2 GetTextureScale(int nameID)
    {
        var st = TextureTransform(nameID);
        return new Vector2(st.x, st.y);
    }

    public void SetTextureOffset(string name, Vector2 value) => SetTextureOffset(Shader.PropertyToID(name), value);

    public void SetTextureOffset(int nameID, Vector2 value)
    {
        var st = TextureTransform(nameID);
        textureTransforms[nameID] = new Vector4(st.x, st.y, value.x, value.y);
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public Vector2 GetTextureOffset(int nameID)
    {
        var st = TextureTransform(nameID);
        return new Vector2(st.z, st.w);
    }

    /// <summary>True for the properties every shader declares and for any this material has set.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int nameID) =>
        Shader.Declares(nameID) || colors.ContainsKey(nameID) || floats.ContainsKey(nameID) ||
        vectors.ContainsKey(nameID) || textures.ContainsKey(nameID) || textureTransforms.ContainsKey(nameID);

    public void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword) && !keywords.Contains(keyword)) keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes every property value and keyword of another material; shader, name and queue stay.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        colors = new Dictionary<int, Color>(source.colors);
        floats = new Dictionary<int, float>(source.floats);
        vectors = new Dictionary<int, Vector4>(source.vectors);
        textures = new Dictionary<int, Texture?>(source.textures);
        textureTransforms = new Dictionary<int, Vector4>(source.textureTransforms);
        keywords = new List<string>(source.keywords);
    }

    private Vector4 TextureTransform(int nameID) =>
        textureTransforms.TryGetValue(nameID, out var st) ? st : new Vector4(1f, 1f, 0f, 0f);
}

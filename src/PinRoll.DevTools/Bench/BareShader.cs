using Raylib_cs;

namespace PinRoll.DevTools.Bench;

/// <summary>
/// The lit shader of the bare loop, in raylib's conventions: the same light, bend and distance fog as the game's
/// (lit per vertex, fog to one colour), fed by <c>DrawMesh</c>'s model matrix or <c>DrawMeshInstanced</c>'s
/// per-instance transform.
/// </summary>
internal sealed class BareShader : IDisposable
{
    private const string Body = """
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraAhead;
        uniform float bend;
        uniform vec2 fogRange;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        uniform vec4 uvTransform;
        out vec2 fragUv;
        out vec3 fragShade;
        out float fragFog;

        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 fromEye = world.xyz - cameraPosition;
            float ahead = max(dot(fromEye, cameraAhead), 0.0);
            world.y += bend * ahead * ahead;
            vec3 n = normalize(mat3(model) * vertexNormal);
            fragShade = lit > 0.5 ? ambientColor + lightColor * max(dot(n, -lightDirection), 0.0) : vec3(1.0);
            fragFog = clamp((length(fromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        """;

    private const string OneObject = Inputs + "uniform mat4 matModel;\n#define model matModel\n" + Body;

    private const string Instanced = Inputs + "in mat4 instanceTransform;\n#define model instanceTransform\n" + Body;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragShade;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse;
            finalColor = vec4(mix(base.rgb * fragShade, fogColor, fragFog), base.a);
        }
        """;

    private readonly int _lit;
    private readonly int _uv;

    public BareShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? Instanced : OneObject, Fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The bare loop's shader did not compile; see the raylib log above.");
        }
        unsafe
        {
            if (instanced)
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _uv = Raylib.GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }

    /// <summary>Sets a named uniform of the frame.</summary>
    public void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, type);

    /// <summary>Switches the light on or off for the draws that follow.</summary>
    public void SetLit(bool lit) => Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>Sets the texture scale (xy) and offset (zw) for the draws that follow.</summary>
    public void SetUv(System.Numerics.Vector4 uv) => Raylib.SetShaderValue(Shader, _uv, uv, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

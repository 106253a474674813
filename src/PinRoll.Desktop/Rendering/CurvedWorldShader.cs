using System.Numerics;
using Raylib_cs;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The one shader pair of the 3D pass. The vertex stage places each instance's mesh vertices in the world, bends them down
/// with the square of their distance ahead of the camera, lights them with the directional light, ambient and a
/// soft highlight and works out the fog and the sky colour behind; the fragment stage tints the texture and fades it
/// into that sky.
/// </summary>
internal sealed class CurvedWorldShader : IDisposable
{
    /// <summary>The texture unit the sky picture is bound to while the 3D pass draws.</summary>
    public const int SkyTextureUnit = 1;

    /// <summary>Where the mesh's vertex attributes are bound.</summary>
    public const uint PositionAttribute = 0, UvAttribute = 1, NormalAttribute = 2;

    /// <summary>The first of the per-instance attributes (three model rows, colour, texture transform), one vec4 each.</summary>
    public const int FirstInstanceAttribute = 3, InstanceAttributeCount = 5;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        // Per instance: the model matrix's three rows, the colour, the texture scale (xy) and offset (zw).
        layout(location = 3) in vec4 instanceRow0;
        layout(location = 4) in vec4 instanceRow1;
        layout(location = 5) in vec4 instanceRow2;
        layout(location = 6) in vec4 instanceColor;
        layout(location = 7) in vec4 instanceUv;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraAhead;
        uniform float bend;
        uniform vec2 fogRange;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        uniform float gloss;
        uniform vec3 fogColor;
        uniform sampler2D skyTexture;
        uniform vec4 sky;
        uniform vec3 skyTop;
        uniform float additive;

        out vec2 fragUv;
        out vec4 fragScale;
        out vec3 fragAdd;

        // The fog takes the colour of the sky drawn behind the vertex, so far surfaces melt into the backdrop. The
        // sky is a vertical gradient and fogged triangles are far and small, so its colour is read per vertex and
        // carried across the screen linearly: a texture read a pixel would cost more than the rest of the shading.
        // sky: x = screen height, y = bottom row of the sky picture, z = half a texel, w = 1 for a picture.
        vec3 skyBehind(vec4 clip)
        {
            float row = clip.w > 1e-6 ? (1.0 - clip.y / clip.w) * 0.5 * sky.x : sky.x;
            float v = clamp(row / max(sky.y, 1.0), 0.0, 1.0);
            if (sky.w > 0.5)
            {
                return textureLod(skyTexture, vec2(0.5, clamp(v, sky.z, 1.0 - sky.z)), 0.0).rgb;
            }
            return mix(skyTop, fogColor, v);
        }

        // Lighting, fog and sky are worked out per vertex and folded into one colour that multiplies the texture and
        // one that is added to it: under software GL a pixel pays for every value handed across the triangle, and
        // the game's meshes are fine enough for it.
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
            vec3 fromEye = world - cameraPosition;
            float ahead = max(dot(fromEye, cameraAhead), 0.0);
            world.y += bend * ahead * ahead;

            vec3 shade = vec3(1.0);
            vec3 highlight = vec3(0.0);
            if (lit > 0.5)
            {
                // The inverse transpose of rotation × scale without an inverse: divide by the squared axis scales.
                vec3 a0 = instanceRow0.xyz;
                vec3 a1 = instanceRow1.xyz;
                vec3 a2 = instanceRow2.xyz;
                vec3 scale2 = max(a0 * a0 + a1 * a1 + a2 * a2, vec3(1e-12));
                vec3 m = vertexNormal / scale2;
                vec3 n = normalize(vec3(dot(a0, m), dot(a1, m), dot(a2, m)));
                vec3 toLight = -lightDirection;
                // A little more ambient from the sky above than from the ground below.
                shade = ambientColor * (0.85 + 0.15 * n.y) + lightColor * max(dot(n, toLight), 0.0);
                vec3 h = normalize(normalize(-fromEye) + toLight);
                highlight = lightColor * (pow(max(dot(n, h), 0.0), 8.0 + 56.0 * gloss) * gloss);
            }
            float fog = clamp((length(fromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            gl_Position = viewProjection * vec4(world, 1.0);
            fragUv = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            vec4 vertexColor = instanceColor;
            vec3 color = vertexColor.rgb * shade;
            if (additive > 0.5)
            {
                // Additive light fades out in the fog rather than taking the sky's colour.
                fragScale = vec4(color, vertexColor.a * (1.0 - fog));
                fragAdd = highlight;
            }
            else
            {
                fragScale = vec4(color * (1.0 - fog), vertexColor.a);
                fragAdd = fog > 0.0 ? highlight * (1.0 - fog) + skyBehind(gl_Position) * fog : highlight;
            }
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragScale;
        in vec3 fragAdd;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragScale;
            finalColor = vec4(base.rgb + fragAdd, base.a);
        }
        """;

    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _cameraAhead;
    private readonly int _bend;
    private readonly int _fogRange;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _skyTexture;
    private readonly int _sky;
    private readonly int _skyTop;
    private readonly int _lit;
    private readonly int _gloss;
    private readonly int _additive;

    public CurvedWorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The curved-world shader did not compile; see the raylib log above.");
        }
        _viewProjection = Location("viewProjection");
        _cameraPosition = Location("cameraPosition");
        _cameraAhead = Location("cameraAhead");
        _bend = Location("bend");
        _fogRange = Location("fogRange");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _fogColor = Location("fogColor");
        _skyTexture = Location("skyTexture");
        _sky = Location("sky");
        _skyTop = Location("skyTop");
        _lit = Location("lit");
        _gloss = Location("gloss");
        _additive = Location("additive");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for the whole frame; the shader must be in use.</summary>
    public unsafe void SetFrame(in FrameUniforms f)
    {
        Rlgl.SetUniformMatrix(_viewProjection, f.ViewProjection);
        SetVector(_cameraPosition, f.CameraPosition);
        SetVector(_cameraAhead, f.CameraAhead);
        SetFloat(_bend, f.Bend);
        SetVector(_fogRange, f.FogRange);
        SetVector(_lightDirection, f.LightDirection);
        SetVector(_lightColor, f.LightColor);
        SetVector(_ambientColor, f.AmbientColor);
        SetVector(_fogColor, f.FogColor);
        SetVector(_sky, f.Sky);
        SetVector(_skyTop, f.SkyTop);
        var unit = SkyTextureUnit;
        Rlgl.SetUniform(_skyTexture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets what a batch of instances shares beside its mesh and texture.</summary>
    public void SetSurface(bool lit, float gloss, bool additive)
    {
        SetFloat(_lit, lit ? 1f : 0f);
        SetFloat(_gloss, gloss);
        SetFloat(_additive, additive ? 1f : 0f);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static unsafe void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetVector(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);

    private static unsafe void SetVector(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

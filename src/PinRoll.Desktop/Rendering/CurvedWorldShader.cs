using System.Numerics;
using Raylib_cs;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The one shader pair of the 3D pass. The vertex stage places each instance (its model matrix, colour and texture
/// scale/offset arrive as per-instance attributes), bends the world down with the square of the distance ahead of
/// the camera, and works out the fog; the fragment stage lights with the directional light, ambient and a soft
/// highlight, tints the texture and fades into the fog colour.
/// </summary>
internal sealed class CurvedWorldShader : IDisposable
{
    /// <summary>First attribute location of the per-instance data (three model rows, colour, texture transform).</summary>
    public const int InstanceLocation = 8;

    /// <summary>Number of vec4 attributes per instance.</summary>
    public const int InstanceAttributes = 5;

    /// <summary>The texture unit the sky picture is bound to while the 3D pass draws.</summary>
    public const int SkyTextureUnit = 1;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in vec4 instanceUv;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 cameraAhead;
        uniform float bend;
        uniform vec2 fogRange;

        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragToEye;
        out float fragFog;

        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
            vec3 fromEye = world - cameraPosition;
            float ahead = max(dot(fromEye, cameraAhead), 0.0);
            world.y += bend * ahead * ahead;

            // Inverse-transpose of rotation x scale without an inverse: divide by the squared axis scales.
            vec3 axisScale2 = instanceRow0.xyz * instanceRow0.xyz + instanceRow1.xyz * instanceRow1.xyz + instanceRow2.xyz * instanceRow2.xyz;
            vec3 n = vertexNormal / max(axisScale2, vec3(1e-8));
            fragNormal = vec3(dot(instanceRow0.xyz, n), dot(instanceRow1.xyz, n), dot(instanceRow2.xyz, n));

            fragToEye = cameraPosition - world;
            fragUv = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            fragColor = instanceColor;
            fragFog = clamp((length(fromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            fragFog *= fragFog * (3.0 - 2.0 * fragFog);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragToEye;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform sampler2D skyTexture;
        uniform vec4 sky;
        uniform vec3 skyTop;
        uniform float lit;
        uniform float gloss;
        uniform float additive;

        out vec4 finalColor;

        // The fog takes the colour of the sky drawn behind this pixel, so far surfaces melt into the backdrop.
        // sky: x = screen height, y = bottom row of the sky picture, z = half a texel, w = 1 for a picture.
        vec3 skyBehind()
        {
            float v = clamp((sky.x - gl_FragCoord.y) / max(sky.y, 1.0), 0.0, 1.0);
            if (sky.w > 0.5)
            {
                return texture(skyTexture, vec2(0.5, clamp(v, sky.z, 1.0 - sky.z))).rgb;
            }
            return mix(skyTop, fogColor, v);
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragColor;
            vec3 rgb = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDirection;
                float diffuse = max(dot(n, toLight), 0.0);
                vec3 h = normalize(normalize(fragToEye) + toLight);
                float highlight = pow(max(dot(n, h), 0.0), 8.0 + 56.0 * gloss) * gloss;
                rgb = rgb * (ambientColor + lightColor * diffuse) + lightColor * highlight;
            }
            if (additive > 0.5)
            {
                finalColor = vec4(rgb, base.a * (1.0 - fragFog));
            }
            else
            {
                finalColor = vec4(fragFog > 0.0 ? mix(rgb, skyBehind(), fragFog) : rgb, base.a);
            }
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

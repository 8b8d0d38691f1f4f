using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// The small lit shader: one directional light plus ambient, computed in the game's world frame
/// (the mirror to raylib's frame lives in the view, not in the model matrix). A colour per draw,
/// multiplied by the mesh's vertex colours; unlit draws skip the light.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 uColor;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform float uUnlit;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -uLightDir), 0.0);
            // A little extra from above keeps faces turned away from the sun from going flat.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = uAmbient * (0.8 + 0.2 * sky) + d * uLightColor * (vec3(1.0) - uAmbient);
            vec4 base = uColor * fragColor;
            // A soft highlight makes the shapes read as glossy toys.
            vec3 toEye = normalize(uCameraPos - fragWorld);
            float gloss = pow(max(dot(n, normalize(toEye - uLightDir)), 0.0), 24.0) * step(0.0, dot(n, -uLightDir));
            vec3 rgb = mix(base.rgb * light + 0.22 * gloss * uLightColor, base.rgb, uUnlit);
            // Far things fade into the sky's horizon colour; a range with end <= start means no fog.
            float span = uFogRange.y - uFogRange.x;
            float fog = span > 0.0 ? clamp((distance(fragWorld, uCameraPos) - uFogRange.x) / span, 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(rgb, uFogColor, fog), base.a);
        }
        """;

    private readonly int colorLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int unlitLoc;
    private readonly int cameraPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see raylib's warnings above.");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
        colorLoc = Raylib.GetShaderLocation(shader, "uColor");
        lightDirLoc = Raylib.GetShaderLocation(shader, "uLightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "uLightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "uAmbient");
        unlitLoc = Raylib.GetShaderLocation(shader, "uUnlit");
        cameraPosLoc = Raylib.GetShaderLocation(shader, "uCameraPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "uFogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "uFogRange");
        SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.One, new Vector3(0.45f));
    }

    /// <summary>The raylib material every mesh is drawn with.</summary>
    public Material Material { get; }

    /// <summary>Sets the light for the frame: the direction it travels (world, unit), its colour and the ambient colour.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Material.Shader, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the fog for the frame: the camera's world position, the fog colour and the distances where it starts and is full.</summary>
    public void SetFog(Vector3 cameraPosition, Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Material.Shader, cameraPosLoc, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, fogRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the colour of the next draw; DrawMesh is not batched, so it applies to that draw only.</summary>
    public void SetDraw(Vector4 color, bool unlit)
    {
        Raylib.SetShaderValue(Material.Shader, colorLoc, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Material.Shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}

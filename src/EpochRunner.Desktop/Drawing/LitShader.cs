using System.Numerics;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineColor = EpochRunner.Engine.Rendering.Color;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Our GLSL 330 shader for meshes drawn instanced: a directional sun over a sky and ground ambient, the emissive
/// colour, a procedural texture with offset and scale, a fill across the mesh's own bounds, and distance fog.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragLocal;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragBase;
        void main()
        {
            // The bottom row carries the instance's base colour; the transform is affine.
            mat4 model = instanceTransform;
            fragBase = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragLocal = vertexPosition;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragLocal;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragBase;
        uniform sampler2D texture0;
        uniform vec3 emissive;
        uniform vec4 uvTransform;
        uniform int fillAxis;
        uniform vec2 fillRange;
        uniform vec4 fillColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragBase;
            if (fillAxis > 0)
            {
                float c = fillAxis == 1 ? fragLocal.x : fragLocal.y;
                if (c >= fillRange.x && c <= fillRange.y) albedo = fillColor;
            }
            // Engine uvs grow upward; images are stored top row first.
            vec2 uv = fragUv * uvTransform.xy + uvTransform.zw;
            albedo *= texture(texture0, vec2(uv.x, 1.0 - uv.y)) * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
            vec3 rgb = albedo.rgb * light + emissive;
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, cameraPosition));
            finalColor = vec4(mix(rgb, fogColor, fog), albedo.a);
        }
        """;

    private readonly int emissive;
    private readonly int uvTransform;
    private readonly int fillAxis;
    private readonly int fillRange;
    private readonly int fillColor;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile (see the raylib messages above); the 3D view needs OpenGL 3.3.");
        }

        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        emissive = Raylib.GetShaderLocation(Shader, "emissive");
        uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        fillAxis = Raylib.GetShaderLocation(Shader, "fillAxis");
        fillRange = Raylib.GetShaderLocation(Shader, "fillRange");
        fillColor = Raylib.GetShaderLocation(Shader, "fillColor");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries the shader and the current texture into instanced draws.</summary>
    public Raylib_cs.Material Material;

    public void SetFrame(SceneLook look, Vector3 camera)
    {
        Vec3(sunDirection, look.SunDirection);
        Rgb(sunColor, look.SunColor);
        Rgb(skyAmbient, look.SkyAmbient);
        Rgb(groundAmbient, look.GroundAmbient);
        Vec3(cameraPosition, camera);
        Rgb(fogColor, look.Horizon);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(look.FogStart, look.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the uniforms of one engine material drawn on a mesh with <paramref name="meshBounds"/>; the base colour comes with each instance.</summary>
    public void SetMaterial(Engine.Rendering.Material material, Bounds meshBounds, Texture2D texture)
    {
        Rgb(emissive, material.EmissiveColor);
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        // Offsets never wrap in the engine; keep the fraction so a long-running conveyor stays precise.
        var uv = new Vector4(scale.X, scale.Y, offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);

        var axis = 0;
        var range = Vector2.Zero;
        if (material.HasFill)
        {
            var filled = material.FilledBounds(meshBounds);
            var vertical = material.FillDirection is FillDirection.BottomToTop or FillDirection.TopToBottom;
            axis = vertical ? 2 : 1;
            var (low, high) = vertical ? (meshBounds.Min.Y, meshBounds.Max.Y) : (meshBounds.Min.X, meshBounds.Max.X);
            range = vertical ? new Vector2(filled.Min.Y, filled.Max.Y) : new Vector2(filled.Min.X, filled.Max.X);

            // Faces lying on the mesh's bounds belong to the fill when it reaches them.
            var margin = (high - low) * 1e-3f;
            range.X = range.X <= low ? low - margin : range.X;
            range.Y = range.Y >= high ? high + margin : range.Y;
            if (material.FillAmount <= 0f)
            {
                range = new Vector2(1, -1);
            }

            Raylib.SetShaderValue(Shader, fillColor, material.FillColor.ToVector4(), ShaderUniformDataType.Vec4);
        }

        Raylib.SetShaderValue(Shader, fillAxis, axis, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fillRange, range, ShaderUniformDataType.Vec2);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        // The material owns the shader: unloading it unloads both (and never the default texture).
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(Material);
    }

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Rgb(int loc, EngineColor c) => Vec3(loc, new Vector3(c.R, c.G, c.B));
}

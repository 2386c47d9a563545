/*
 * Compiles four variants of one shader up front, with and without texture and fill, and feeds them
 * uniforms. Once a frame the light, fog and camera go to all variants; then, before each draw, the
 * material's variant is picked, given that material's values, and returned as a raylib material.
 * Each variant keeps a single raylib material and a single set of uniforms, so a draw must be
 * issued before the next material is set. Creating, using and disposing of it needs a live OpenGL
 * context.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineColor = EpochRunner.Engine.Rendering.Color;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Our GLSL 330 shader for meshes drawn instanced: a directional sun over a sky and ground ambient, the emissive
/// colour, a procedural texture with offset and scale, a fill across the mesh's own bounds, and distance fog.
/// </summary>
/// <remarks>
/// Software drawing pays for every pixel's instructions, so the light (diffuse only, smooth across a face) is worked
/// out per vertex, the instance colour is not interpolated, and materials without a texture or a fill use variants
/// compiled without them.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Input names such as vertexPosition and mvp are those raylib binds by default, so renaming
    /// one cuts off its data. The ambient mix follows n.y: 1 (facing up) gives the sky colour, -1
    /// the ground colour, 0 half of each. Multiplying by the determinant's sign keeps normals
    /// pointing outward under a mirroring transform, where the cofactor matrix alone would flip
    /// them. Fill positions are taken before the transform, so a fill follows the mesh however it
    /// is turned or scaled.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform int fillAxis;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec4 fragShade;
        out float fragFill;
        flat out vec4 fragBase;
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
            // The cofactor matrix turns normals as the inverse transpose does, up to a scale the normalize removes.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(m[0], cross(m[1], m[2])));
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
            fragShade = vec4(light * vertexColor.rgb, vertexColor.a);
            fragFill = fillAxis == 1 ? vertexPosition.x : vertexPosition.y;
            fragUv = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The order matters: the fill replaces the base colour, alpha included, before the texture
    /// multiplies it, so a filled part still shows the pattern. Emissive is added after the light,
    /// so it glows in the dark, and fog comes last, so it covers glow too. Fog changes only the
    /// colour; alpha stays that of the surface and the vertex.
    /// </summary>
    private const string FragmentSource = """
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec4 fragShade;
        in float fragFill;
        flat in vec4 fragBase;
        uniform sampler2D texture0;
        uniform vec3 emissive;
        uniform vec4 uvTransform;
        uniform vec2 fillRange;
        uniform vec4 fillColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragBase;
        #ifdef FILLED
            if (fragFill >= fillRange.x && fragFill <= fillRange.y) albedo = fillColor;
        #endif
        #ifdef TEXTURED
            // Engine uvs grow upward; images are stored top row first.
            vec2 uv = fragUv * uvTransform.xy + uvTransform.zw;
            albedo *= texture(texture0, vec2(uv.x, 1.0 - uv.y));
        #endif
            vec3 rgb = albedo.rgb * fragShade.rgb + emissive;
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragWorld, cameraPosition));
            finalColor = vec4(mix(rgb, fogColor, fog), albedo.a * fragShade.a);
        }
        """;

    // Indexed by (textured ? 1 : 0) + (filled ? 2 : 0).
    private readonly Program[] variants = new Program[4];

    public LitShader()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            // Bit 0 is the texture and bit 1 the fill, so index 3 has both. SetMaterial works out
            // the same index and must change together with this.
            variants[i] = new Program(textured: (i & 1) != 0, filled: (i & 2) != 0);
        }
    }

    /// <summary>
    /// Uniform values belong to one compiled program, so each variant needs its own copy. They hold
    /// until set again.
    /// </summary>
    public void SetFrame(SceneLook look, Vector3 camera)
    {
        foreach (var v in variants)
        {
            v.SetFrame(look, camera);
        }
    }

    /// <summary>
    /// Sets the uniforms of one engine material drawn on a mesh with <paramref name="meshBounds"/> and returns the
    /// raylib material to draw it with; the base colour comes with each instance.
    /// </summary>
    public Raylib_cs.Material SetMaterial(Engine.Rendering.Material material, Bounds meshBounds, Texture2D texture)
    {
        // The engine material decides, not the texture passed in: a fill without a texture name
        // gives 0 + 2, the filled variant that samples nothing.
        var program = variants[(material.Texture != null ? 1 : 0) + (material.HasFill ? 2 : 0)];
        program.SetMaterial(material, meshBounds, texture);
        // A copy of the struct, but its maps pointer leads to the same memory, so the next
        // material set on this variant changes this one's texture too.
        return program.Material;
    }

    public void Dispose()
    {
        foreach (var v in variants)
        {
            v.Dispose();
        }
    }

    /// <summary>
    /// One compiled variant with its uniform locations and the raylib material that owns the
    /// shader.
    /// </summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader shader;
        /// <summary>
        /// Locations are looked up once, as asking by name is slow. A uniform the variant does not
        /// use has location -1, and setting it does nothing, so the setters need not know which
        /// variant they serve.
        /// </summary>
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
        private Raylib_cs.Material material;

        public Program(bool textured, bool filled)
        {
            // GLSL wants the version line before anything else, so it is put in front here, and
            // the defines must follow it. Both stages get the same defines.
            var defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (filled ? "#define FILLED\n" : "");
            shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            // raylib hands back its default shader when compiling fails. Drawing with that would
            // ignore the instance matrices, so stop here.
            if (shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException($"The lit shader (textured: {textured}, filled: {filled}) did not compile (see the raylib messages above); the 3D view needs OpenGL 3.3.");
            }

            unsafe
            {
                // raylib's instanced draw sends the per-instance matrices to the attribute stored
                // in this slot, which would otherwise not point at ours.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }

            emissive = Raylib.GetShaderLocation(shader, "emissive");
            uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
            fillAxis = Raylib.GetShaderLocation(shader, "fillAxis");
            fillRange = Raylib.GetShaderLocation(shader, "fillRange");
            fillColor = Raylib.GetShaderLocation(shader, "fillColor");
            sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
            groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
            cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            // Gives the material its own maps array; only the shader is then swapped for ours.
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
        }

        /// <summary>The raylib material that carries the shader and the current texture into instanced draws.</summary>
        public Raylib_cs.Material Material => material;

        public void SetFrame(SceneLook look, Vector3 camera)
        {
            // The direction the light travels, which the shader negates. It is not normalized on
            // the way, so its length would scale the sun's brightness.
            Vec3(sunDirection, look.SunDirection);
            Rgb(sunColor, look.SunColor);
            Rgb(skyAmbient, look.SkyAmbient);
            Rgb(groundAmbient, look.GroundAmbient);
            Vec3(cameraPosition, camera);
            Rgb(fogColor, look.Horizon);
            // The start must lie below the end, since smoothstep is undefined otherwise.
            Raylib.SetShaderValue(shader, fogRange, new Vector2(look.FogStart, look.FogEnd), ShaderUniformDataType.Vec2);
        }

        public void SetMaterial(Engine.Rendering.Material engineMaterial, Bounds meshBounds, Texture2D texture)
        {
            Rgb(emissive, engineMaterial.EmissiveColor);
            var scale = engineMaterial.TextureScale;
            var offset = engineMaterial.TextureOffset;
            // Offsets never wrap in the engine; keep the fraction so a long-running conveyor stays precise.
            var uv = new Vector4(scale.X, scale.Y, offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
            // An offset of 7.25 becomes 0.25 and -0.25 becomes 0.75. Dropping whole tiles changes
            // nothing visible on a texture that repeats.
            Raylib.SetShaderValue(shader, uvTransform, uv, ShaderUniformDataType.Vec4);

            var axis = 0;
            var range = Vector2.Zero;
            if (engineMaterial.HasFill)
            {
                // In the mesh's own space, as the shader compares untransformed vertex positions
                // with it.
                var filled = engineMaterial.FilledBounds(meshBounds);
                var vertical = engineMaterial.FillDirection is FillDirection.BottomToTop or FillDirection.TopToBottom;
                // The shader tests only for 1 (x) and reads any other value as y.
                axis = vertical ? 2 : 1;
                var (low, high) = vertical ? (meshBounds.Min.Y, meshBounds.Max.Y) : (meshBounds.Min.X, meshBounds.Max.X);
                range = vertical ? new Vector2(filled.Min.Y, filled.Max.Y) : new Vector2(filled.Min.X, filled.Max.X);

                // Faces lying on the mesh's bounds belong to the fill when it reaches them.
                var margin = (high - low) * 1e-3f;
                // For a mesh from -0.5 to 0.5 filled halfway from the bottom, the margin is 0.001
                // and the range becomes -0.501 to 0. Only an end that touches the bounds moves, so
                // the fill's edge inside the mesh stays exact and rounding cannot make the end
                // faces flicker.
                range.X = range.X <= low ? low - margin : range.X;
                range.Y = range.Y >= high ? high + margin : range.Y;
                if (engineMaterial.FillAmount <= 0f)
                {
                    // No position is both at least 1 and at most -1, so nothing is filled. Without
                    // this, the margin could colour the faces at the starting end of an empty
                    // fill.
                    range = new Vector2(1, -1);
                }

                Raylib.SetShaderValue(shader, fillColor, engineMaterial.FillColor.ToVector4(), ShaderUniformDataType.Vec4);
            }

            Raylib.SetShaderValue(shader, fillAxis, axis, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(shader, fillRange, range, ShaderUniformDataType.Vec2);
            unsafe
            {
                // Written through the pointer, so material copies already handed out see it as
                // well. The texture is only borrowed.
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            }
        }

        public void Dispose()
        {
            // The material owns the shader: unloading it unloads both (and never the default texture).
            unsafe
            {
                // Unloading a material also unloads the textures in its maps, and this one belongs
                // to the caller and may be in use elsewhere.
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            }

            Raylib.UnloadMaterial(material);
        }

        private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

        /// <summary>
        /// Alpha is dropped: lights, fog and glow have only three channels in the shader.
        /// </summary>
        private void Rgb(int loc, EngineColor c) => Vec3(loc, new Vector3(c.R, c.G, c.B));
    }
}

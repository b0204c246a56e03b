using System.Numerics;
using Quarlex.Engine.Diagnostics;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// The scene's surface shaders: wrapped sun light (a soft terminator), a sky/ground hemispheric ambient, a
/// faint rim, and a gentle distance haze towards the background. Light is worked out per vertex: under a
/// software renderer the fragment stage is what a frame pays for, and soft light loses nothing by it. The vertex
/// also folds light, colour and haze into what the pixel needs (a plain surface one colour, a textured one what
/// multiplies and what adds to the texel), since a software renderer sets up and steps every value passed on for
/// every triangle and pixel. Two variants, with and without a texture, since sampling costs even when the texture
/// is plain white; each also in a form for copies placed on the CPU (their vertices already in the world) and in
/// an instanced form that takes the model matrix from a per-instance attribute, so that many copies of one mesh
/// go in one draw. Falls back to raylib's own unlit shader when the driver cannot compile them.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The light every vertex gets, shared by all the vertex shaders so that a figure drawn on its own and one drawn
    // among its copies look the same.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float hazeDensity;
        uniform vec3 hazeColor;
        uniform float emission;
        uniform float unlit;
        uniform vec4 colDiffuse;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec3 fragHaze;
        #else
        out vec4 fragColor;
        #endif
        void shade(vec3 position, vec3 n)
        {
            vec3 toEye = viewPosition - position;
            float distance = length(toEye);
            toEye /= max(distance, 1e-6);
            float wrapped = clamp((dot(n, -lightDirection) + 0.3) / 1.3, 0.0, 1.0);
            vec3 sky = ambientColor * 0.95;
            vec3 ground = ambientColor * vec3(0.5, 0.47, 0.45);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.15;
            vec3 light = mix(ground, sky, n.y * 0.5 + 0.5) + lightColor * (wrapped * 0.68) + sky * rim;
            float d = distance * hazeDensity;
            vec3 lit = unlit > 0.5 ? vec3(1.0) : mix(light, vec3(1.0), emission);
            float haze = unlit > 0.5 ? 0.0 : min(1.0 - exp(-d * d), 0.6);
            vec4 base = colDiffuse * vertexColor;
            #ifdef TEXTURED
            fragTint = vec4(base.rgb * lit * (1.0 - haze), base.a);
            fragHaze = hazeColor * haze;
            fragTexCoord = vertexTexCoord;
            #else
            fragColor = vec4(base.rgb * lit * (1.0 - haze) + hazeColor * haze, base.a);
            #endif
        }
        """;

    private const string Inputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;

        """;

    private const string VertexSource = Inputs + """
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """ + Lighting + """

        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Placed copies come in world space with their normals turned (not normalized), drawn with an identity model.
    private const string PlacedVertexSource = Inputs + Lighting + """

        void main()
        {
            shade(vertexPosition, normalize(vertexNormal));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The model matrix comes per instance and the view-projection as "mvp".
    private const string InstancedVertexSource = Inputs + """
        in mat4 instanceTransform;

        """ + Lighting + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(vec3(world), normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragHaze;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragTint.rgb + fragHaze, texel.a * fragTint.a);
        }
        """;

    private readonly Variant? _plain;
    private readonly Variant? _textured;
    private readonly Variant? _plainPlaced;
    private readonly Variant? _texturedPlaced;
    private readonly Variant? _plainInstanced;
    private readonly Variant? _texturedInstanced;
    private Variant[]? _loaded;

    public LitShader()
    {
        _plain = Load(VertexSource, false, false);
        _textured = _plain is null ? null : Load(VertexSource, true, false);
        if (_plain is null || _textured is null)
        {
            Log.Warning("[Rendering] the lit shaders did not compile; the scene is drawn unlit");
            return;
        }

        // Without their own form, placed copies draw with the single one: their model matrix is the identity.
        _plainPlaced = Load(PlacedVertexSource, false, false) ?? _plain;
        _texturedPlaced = Load(PlacedVertexSource, true, false) ?? _textured;
        _plainInstanced = Load(InstancedVertexSource, false, true);
        _texturedInstanced = _plainInstanced is null ? null : Load(InstancedVertexSource, true, true);
        if (_plainInstanced is null || _texturedInstanced is null)
        {
            Log.Warning("[Rendering] the instanced shaders did not compile; copies of a mesh are drawn one by one");
        }
    }

    /// <summary>
    /// Both programs are required: with one missing, plain and textured surfaces in the same scene
    /// would be lit differently.
    /// </summary>
    public bool IsLit => _plain is not null && _textured is not null;

    public bool CanInstance => _plainInstanced is not null && _texturedInstanced is not null;

    /// <summary>
    /// A missing program gives a default struct with id 0 and no location table, so check IsLit
    /// before drawing with this or Textured, and CanInstance for the instanced two.
    /// </summary>
    public Shader Plain => _plain?.Shader ?? default;

    public Shader Textured => _textured?.Shader ?? default;

    public Shader PlainPlaced => _plainPlaced?.Shader ?? default;

    public Shader TexturedPlaced => _texturedPlaced?.Shader ?? default;

    public Shader PlainInstanced => _plainInstanced?.Shader ?? default;

    public Shader TexturedInstanced => _texturedInstanced?.Shader ?? default;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition, Vector3 hazeColor, float hazeDensity)
    {
        foreach (var variant in Distinct())
        {
            variant.SetScene(lightDirection, lightColor, ambientColor, viewPosition, hazeColor, hazeDensity);
        }
    }

    /// <summary>
    /// Sets the material for draws with Plain or Textured; the flag must match the shader drawn
    /// with, or the values land in the other program. Emission blends from full scene light at 0 to
    /// the surface's own colour at 1, with haze still applied, while unlit switches off both light
    /// and haze. Does nothing when that program is missing.
    /// </summary>
    public void SetSurface(bool textured, float emission, bool unlit) => (textured ? _textured : _plain)?.SetSurface(emission, unlit);

    public void SetPlacedSurface(bool textured, float emission, bool unlit) => (textured ? _texturedPlaced : _plainPlaced)?.SetSurface(emission, unlit);

    /// <summary>
    /// The instanced programs hold their own surface values, so SetSurface does not reach them.
    /// </summary>
    public void SetInstancedSurface(bool textured, float emission, bool unlit) => (textured ? _texturedInstanced : _plainInstanced)?.SetSurface(emission, unlit);

    public void Dispose()
    {
        foreach (var variant in Distinct())
        {
            variant.Dispose();
        }
    }

    // Each compiled program once: the placed forms may be the single ones standing in.
    private Variant[] Distinct() => _loaded ??= new[] { _plain, _textured, _plainPlaced, _texturedPlaced, _plainInstanced, _texturedInstanced }
        .OfType<Variant>()
        .Distinct()
        .ToArray();

    private static Variant? Load(string vertex, bool textured, bool instanced) =>
        Variant.Load("#version 330\n" + (textured ? "#define TEXTURED\n" : "") + vertex, textured ? TexturedFragmentSource : PlainFragmentSource, instanced);

    private sealed class Variant : IDisposable
    {
        /// <summary>
        /// Locations are looked up once, in the constructor, because a search by name on every draw
        /// would be wasteful. They are valid for this program only.
        /// </summary>
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;
        private readonly int _viewPosition;
        private readonly int _hazeColor;
        private readonly int _hazeDensity;
        private readonly int _emission;
        private readonly int _unlit;
        /// <summary>
        /// NaN is unequal to every number, so the first SetSurface always sends both values, even
        /// when they are 0.
        /// </summary>
        private float _lastEmission = float.NaN;
        private float _lastUnlit = float.NaN;

        private Variant(Shader shader)
        {
            Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
            _hazeDensity = Raylib.GetShaderLocation(shader, "hazeDensity");
            _emission = Raylib.GetShaderLocation(shader, "emission");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
        }

        public Shader Shader { get; }

        /// <summary>
        /// Compiles one program and answers null on failure, leaving nothing for the caller to
        /// free.
        /// </summary>
        public static Variant? Load(string vertex, string fragment, bool instanced)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            // When compiling fails raylib may answer its own default shader instead of id 0.
            // Taking that for a success would make the scene count as lit while it is drawn unlit.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                return null;
            }

            if (instanced)
            {
                // raylib's instanced draw feeds the per-instance matrices to the model-matrix location.
                var location = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                if (location < 0)
                {
                    // No Variant will own this program, so it is released here.
                    Raylib.UnloadShader(shader);
                    return null;
                }

                // Locs points to a table shared by all copies of the struct, so the Shader
                // property hands out the changed location as well.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
            }

            return new Variant(shader);
        }

        public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition, Vector3 hazeColor, float hazeDensity)
        {
            SetVec3(_lightDirection, lightDirection);
            SetVec3(_lightColor, lightColor);
            SetVec3(_ambientColor, ambientColor);
            SetVec3(_viewPosition, viewPosition);
            SetVec3(_hazeColor, hazeColor);
            SetFloat(_hazeDensity, hazeDensity);
        }

        /// <summary>Per-draw material settings; only sent when they change, since most draws share them.</summary>
        public void SetSurface(float emission, bool unlit)
        {
            if (emission != _lastEmission)
            {
                _lastEmission = emission;
                SetFloat(_emission, emission);
            }

            // The shader takes the flag as a float and tests it against 0.5.
            var u = unlit ? 1f : 0f;
            if (u != _lastUnlit)
            {
                _lastUnlit = u;
                SetFloat(_unlit, u);
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        /// <summary>
        /// The address is that of the parameter on the stack, which needs no pinning; raylib reads
        /// the value during the call.
        /// </summary>
        private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

        private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Raylib_cs;
using EColor = Quarlex.Engine.Mathematics.Color;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Draws the 3D scene: opaque meshes, then see-through meshes far to near, then sprites and particles as
/// camera-facing quads through raylib's batch (one draw per texture run, not one per quad). Opaque renderers
/// that share a mesh and every material setting are drawn together, as instances of one draw: a draw call costs
/// a software renderer far more than its triangles, and a fight can hold hundreds of copies of one summoned unit.
/// Such copies of a small mesh are placed on the CPU instead, each sending only its triangles that face the eye: a
/// software renderer sets up on the drawing thread every triangle it is sent, the ones it then culls included.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const float HazeDensity = 0.012f;

    // Fewer copies than this are drawn one by one: instancing only pays once it saves a few draws.
    private const int MinInstances = 2;

    // About a third of a crowded frame's scene, or a fight's whole board.
    private const int FlushEveryTriangles = 10_000;
    private int _flushedAt;

    private readonly GpuCache _cache;
    private readonly LitShader _shader;
    private readonly RTexture _white;
    private readonly Rendering.Texture2D _softDisc;
    private RMaterial _material;
    private float[] _sortKeys = new float[64];
    private MeshRenderer[] _sorted = new MeshRenderer[64];
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private readonly Shader _defaultShader;
    // A group stays with its mesh and material from frame to frame, its list as long as the most copies it held,
    // so a steady fight grows nothing; one unused this long is let go with its mesh.
    private const int GroupFramesKept = 300;

    // Room for the groups of a full fight and the level's scenery with them (each figure's versions and tints
    // come as groups of their own), so that neither the table nor the sweep's list of idle ones grows mid-fight.
    private readonly Dictionary<InstanceKey, InstanceGroup> _groups = new(256);
    private readonly List<InstanceGroup> _groupOrder = new(256);
    private readonly List<InstanceKey> _idleGroups = new(256);

    // Groups wait here for the next key first seen: a fight shows new ones all along (a figure coming near enough
    // for its more detailed version, a kind's first shot, a summoned kind), which then take one of these instead
    // of allocating. Made up front; made full again by a frame that shows many new keys at once, as a level being
    // built does (and allocates plenty anyway), so that the fight after it finds them there, or by one that finds
    // none left; taken back at a sweep with their list's room and placed run kept (the run's chunks handed back).
    private const int SpareGroupsMade = 48;
    private const int SpareGroupsKept = 96;
    private const int NewKeysOfABuild = 8;
    private int _groupsTaken;
    private readonly Stack<InstanceGroup> _spareGroups = new(SpareGroupsKept);
    private readonly List<Matrix4x4> _glTransforms = new();
    // Room for a crowd of several hundred copies from the start, so that a growing fight does not regrow it.
    private readonly List<PlacementJob> _jobs = new(512);
    private readonly WorkGang _gang = new(Math.Clamp((Environment.ProcessorCount / 2) - 1, 0, 4), "Copy placement");
    private readonly Action<int> _runJob;
    private Vector3 _eye;
    private int _frame;

    public SceneDrawer(GpuCache cache)
    {
        _cache = cache;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _defaultShader = _material.Shader;
        _softDisc = SoftDisc(64);
        _runJob = i => CollectionsMarshal.AsSpan(_jobs)[i].Run();
        MakeSpareGroups();
    }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Whether meshes seen small are drawn with their simpler versions where they have one.</summary>
    public bool FitDetail { get; set; } = true;

    /// <summary>Whether copies of one mesh with one material go in one instanced draw (when the driver allows).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Whether copies of a small mesh are placed on the CPU with their back faces left out, rather than instanced.</summary>
    public bool PlaceCopies { get; set; } = true;

    /// <summary>Sets the matrices and light for a run of draws; call before the draws and <see cref="End"/> after.</summary>
    public void Begin(in SceneMatrices view, SceneLighting lighting, EColor haze, float hazeDensity = HazeDensity)
    {
        DrawCalls = 0;
        Triangles = 0;
        _flushedAt = 0;
        _eye = view.Eye;
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // The left-handed view shows outward faces clockwise on screen, which OpenGL calls back faces.
        Rlgl.SetCullFace(0);
        var light = lighting.Light;
        var ambient = lighting.Ambient;
        _shader.SetScene(
            Vector3.Normalize(lighting.Direction.LengthSquared() > 0f ? lighting.Direction : -Vector3.UnitY),
            new Vector3(light.R, light.G, light.B),
            new Vector3(ambient.R, ambient.G, ambient.B),
            view.Eye,
            new Vector3(haze.R, haze.G, haze.B),
            hazeDensity);
    }

    public void End()
    {
        // Flushes while the scene's matrices are still set, then restores what Begin saved.
        // Without a preceding Begin the saved matrices would be all zeros.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void DrawWorld(RenderWorld world, in SceneMatrices view)
    {
        var transparent = 0;
        var renderers = world.MeshRenderers;

        // Opaque surfaces cover what is behind; skipping the blend saves the software renderer a read per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var instancing = Instancing && _shader.CanInstance;
        var pixelsPerUnit = FitDetail ? Raylib.GetRenderHeight() * 0.5f * view.Projection.M22 : 0f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !IsVisible(r, view))
            {
                continue;
            }

            if (r.Material.IsTransparent)
            {
                AddSorted(ref transparent, r, Vector3.DistanceSquared(view.Eye, r.Bounds.Center));
                continue;
            }

            var mesh = FittingMesh(r, view, pixelsPerUnit);
            if (instancing && mesh.TriangleCount > 0)
            {
                Collect(r, mesh);
            }
            else
            {
                DrawMesh(r, mesh);
            }
        }

        if (instancing)
        {
            DrawGroups();
        }

        Rlgl.EnableColorBlend();
        if (transparent > 0)
        {
            Array.Sort(_sortKeys, _sorted, 0, transparent);
            Rlgl.DisableDepthMask();
            for (var i = transparent - 1; i >= 0; i--)
            {
                DrawMesh(_sorted[i]);
            }

            Rlgl.EnableDepthMask();
            Array.Clear(_sorted, 0, transparent);
        }

        DrawQuads(world, view);
    }

    /// <summary>Draws one renderer's mesh with the current matrices and light.</summary>
    public void DrawMesh(MeshRenderer renderer)
    {
        if (renderer.Mesh is { } mesh)
        {
            DrawMesh(renderer, mesh);
        }
    }

    /// <summary>
    /// The renderer's mesh, or its simpler version while its bounding sphere shows fewer pixels across than that
    /// allows: triangles smaller than a pixel or two cost the rasterizer and show nothing.
    /// </summary>
    private static Rendering.Mesh FittingMesh(MeshRenderer r, in SceneMatrices view, float pixelsPerUnit)
    {
        var mesh = r.Mesh!;
        if (mesh.LowDetail is null || pixelsPerUnit <= 0f)
        {
            return mesh;
        }

        var b = r.Bounds;
        var depth = Vector3.Dot(b.Center - view.Eye, view.Forward);
        if (!(depth > 0f))
        {
            return mesh;
        }

        // The simpler version may have a simpler one of its own for when the figure is smaller still.
        var across = 2f * b.Extents.Length() * pixelsPerUnit;
        while (mesh.LowDetail is { } simpler && across < mesh.LowDetailBelow * depth)
        {
            mesh = simpler;
        }

        return mesh;
    }

    private void DrawMesh(MeshRenderer renderer, Rendering.Mesh mesh)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        var chunks = _cache.Get(mesh);
        UseSurface(renderer.Material);
        var transform = Matrix4x4.Transpose(renderer.Transform.LocalToWorld);
        for (var i = 0; i < chunks.Length; i++)
        {
            Raylib.DrawMesh(chunks[i], _material, transform);
            DrawCalls++;
            Triangles += chunks[i].TriangleCount;
        }
    }

    public void Dispose()
    {
        foreach (var group in _groups.Values)
        {
            group.Run.Dispose();
        }

        foreach (var group in _spareGroups)
        {
            group.Run.Dispose();
        }

        _groups.Clear();
        _groupOrder.Clear();
        _spareGroups.Clear();
        _gang.Dispose();
        // The material came with raylib's default shader and texture; hand those back before unloading it.
        _material.Shader = _defaultShader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_material);
        _shader.Dispose();
    }

    private void Collect(MeshRenderer r, Rendering.Mesh mesh)
    {
        var material = r.Material;
        var key = new InstanceKey(mesh, material.Color, material.Texture, material.Emission, material.Unlit);
        if (!_groups.TryGetValue(key, out var group))
        {
            if (_spareGroups.Count == 0)
            {
                MakeSpareGroups();
            }

            group = _spareGroups.Pop();
            _groupsTaken++;
            _groups.Add(key, group);
        }

        if (group.First is null)
        {
            group.First = r;
            group.Mesh = mesh;
            group.LastFrame = _frame;
            _groupOrder.Add(group);
        }

        group.Transforms.Add(r.Transform.LocalToWorld);
    }

    // A software rasterizer starts on what it was sent only once flushed: every so many triangles its threads take
    // the draws so far while this thread sets up the rest, instead of all of it waiting for the frame's end. Fewer
    // flushes leave it idle longer; many more cost each a load and store of the frame's tiles.
    private void FlushNowAndThen()
    {
        if (Triangles - _flushedAt >= FlushEveryTriangles)
        {
            GlFlush.Now();
            _flushedAt = Triangles;
        }
    }

    private void MakeSpareGroups()
    {
        while (_spareGroups.Count < SpareGroupsMade)
        {
            _spareGroups.Push(new InstanceGroup());
        }
    }

    /// <summary>
    /// Draws each collected group: placed on the CPU (all groups' copies at once, shared out over a few threads),
    /// as one instanced draw per mesh chunk, or one by one when it is small.
    /// </summary>
    private void DrawGroups()
    {
        foreach (var group in _groupOrder)
        {
            group.Placed = PlaceCopies && group.Transforms.Count >= MinInstances && PlacedRun.Fits(group.Mesh!);
            if (group.Placed)
            {
                // Placed copies never go through the cache, but a copy of the figure drawn on its own (the others
                // fallen, or tinted by a hit) does: the mesh goes up now, with its versions, rather than then.
                _ = _cache.Get(group.Mesh!);
                group.Run.Prepare(group.Mesh!, FacingCopies.PlanesOf(group.Mesh!), group.Transforms, _eye, _jobs);
            }
        }

        _gang.Run(_jobs.Count, _runJob);

        foreach (var group in _groupOrder)
        {
            var transforms = group.Transforms;
            if (transforms.Count < MinInstances)
            {
                DrawMesh(group.First!, group.Mesh!);
            }
            else if (group.Placed)
            {
                DrawPlaced(group);
            }
            else
            {
                DrawInstanced(group.First!, group.Mesh!, CollectionsMarshal.AsSpan(transforms));
            }

            transforms.Clear();
            group.First = null;
            group.Mesh = null;
            FlushNowAndThen();
        }

        _groupOrder.Clear();
        _jobs.Clear();
        if (_groupsTaken >= NewKeysOfABuild)
        {
            MakeSpareGroups();
        }

        _groupsTaken = 0;
        _frame++;
        if (_frame % GroupFramesKept == 0)
        {
            foreach (var (key, group) in _groups)
            {
                if (_frame - group.LastFrame > GroupFramesKept)
                {
                    _idleGroups.Add(key);
                }
            }

            foreach (var key in _idleGroups)
            {
                var idle = _groups[key];
                _groups.Remove(key);
                idle.Run.Release();
                if (_spareGroups.Count < SpareGroupsKept)
                {
                    _spareGroups.Push(idle);
                }
            }

            _idleGroups.Clear();
        }
    }

    // Every draw shares one raylib material: point it at this surface's colour and texture, and pick the shader
    // variant (placed copies have their own, their vertices being in the world already).
    private void UseSurface(Rendering.Material material, bool instanced = false, bool placed = false)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.ToRaylib(material.Color);
        var textured = material.Texture is not null;
        map->Texture = material.Texture is { } texture ? _cache.Get(texture) : _white;
        if (instanced)
        {
            _material.Shader = textured ? _shader.TexturedInstanced : _shader.PlainInstanced;
            _shader.SetInstancedSurface(textured, material.Emission, material.Unlit);
        }
        else if (placed && _shader.IsLit)
        {
            _material.Shader = textured ? _shader.TexturedPlaced : _shader.PlainPlaced;
            _shader.SetPlacedSurface(textured, material.Emission, material.Unlit);
        }
        else if (_shader.IsLit)
        {
            _material.Shader = textured ? _shader.Textured : _shader.Plain;
            _shader.SetSurface(textured, material.Emission, material.Unlit);
        }
    }

    private void DrawPlaced(InstanceGroup group)
    {
        UseSurface(group.First!.Material, placed: true);
        var drawCalls = DrawCalls;
        Triangles += group.Run.Draw(_jobs, _material, ref drawCalls);
        DrawCalls = drawCalls;
    }

    private void DrawInstanced(MeshRenderer first, Rendering.Mesh mesh, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        _glTransforms.Clear();
        foreach (var m in localToWorld)
        {
            _glTransforms.Add(Matrix4x4.Transpose(m));
        }

        var transforms = CollectionsMarshal.AsSpan(_glTransforms);
        var chunks = _cache.Get(mesh);
        UseSurface(first.Material, instanced: true);
        fixed (Matrix4x4* matrices = transforms)
        {
            for (var i = 0; i < chunks.Length; i++)
            {
                Raylib.DrawMeshInstanced(chunks[i], _material, matrices, transforms.Length);
                DrawCalls++;
                Triangles += chunks[i].TriangleCount * transforms.Length;
            }
        }
    }

    private static bool IsVisible(MeshRenderer r, in SceneMatrices view)
    {
        var b = r.Bounds;
        // A renderer whose bounds are not valid counts as hidden and is not drawn.
        return b.IsValid && view.MayShow(b.Center, b.Extents);
    }

    private static Rendering.Texture2D SoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        // The centre lies between pixels for an even size: 31.5 when size is 64, so the disc is
        // symmetric.
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance is measured in half-widths, so alpha reaches zero near the edges, and
                // the corners, at about 1.39, are clamped to zero.
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / (size * 0.5f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                // A smoothstep curve eases both ends: a stays 0.5 at 0.5, but 0.25 drops to about
                // 0.16, which leaves no hard rim.
                pixels[i + 3] = RaylibConvert.ToByte(a * a * (3f - (2f * a)));
            }
        }

        return new Rendering.Texture2D("SoftDisc", size, size, pixels);
    }

    /// <summary>
    /// Record equality compares the members, so colour and emission must match exactly; a tiny
    /// difference puts a renderer in another group.
    /// </summary>
    private readonly record struct InstanceKey(Rendering.Mesh Mesh, EColor Color, Rendering.Texture2D? Texture, float Emission, bool Unlit);

    private sealed class InstanceGroup
    {
        public MeshRenderer? First;
        public Rendering.Mesh? Mesh;
        public int LastFrame;
        public readonly PlacedRun Run = new();
        public bool Placed;

        // Room for as many copies as a fight usually shows of one figure, the first ones seen then adding none.
        public List<Matrix4x4> Transforms { get; } = new(8);
    }

    private void AddSorted(ref int count, MeshRenderer r, float key)
    {
        // Doubles both arrays when full, from 64 to 128 for example, and keeps their contents. The
        // caller owns the count and resets it for each DrawWorld.
        if (count == _sorted.Length)
        {
            Array.Resize(ref _sorted, count * 2);
            Array.Resize(ref _sortKeys, count * 2);
        }

        _sorted[count] = r;
        _sortKeys[count] = key;
        count++;
    }

    private void DrawQuads(RenderWorld world, in SceneMatrices view)
    {
        var sprites = world.SpriteRenderers;
        var systems = world.ParticleSystems;
        // Leaves before the flush, so a scene without quads pays for no state changes.
        if (sprites.Count == 0 && systems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Sprites that do not face the camera can show their back, so both sides must be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Quads are not sorted by depth: sprites go in list order, then particle systems in
        // theirs.
        for (var i = 0; i < sprites.Count; i++)
        {
            DrawSprite(sprites[i], view);
        }

        for (var i = 0; i < systems.Count; i++)
        {
            DrawParticles(systems[i], view);
        }

        // The last quads must go out before depth writes and culling return. Blending is reset
        // because the last particle system may have left it additive.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(SpriteRenderer s, in SceneMatrices view)
    {
        var size = s.WorldSize;
        var t = s.Transform;
        var center = t.Position;
        // The test box is a cube with half the longer side as its extent: a 2 by 4 sprite is
        // tested with 2 in each direction.
        if (!view.MayShow(center, new Vector3(MathF.Max(size.X, size.Y) * 0.5f)))
        {
            return;
        }

        // Half-length edge vectors, since Quad reaches out from the centre both ways. A billboard
        // takes the camera's axes, another sprite its own transform's.
        var right = (s.Billboard ? view.Right : t.Right) * (size.X * 0.5f);
        var up = (s.Billboard ? view.Up : t.Up) * (size.Y * 0.5f);
        var sprite = s.Sprite;
        RTexture texture = _white;
        Vector4 uv = new(0f, 0f, 1f, 1f);
        if (sprite is not null)
        {
            texture = _cache.Get(sprite.Texture);
            var region = sprite.Region;
            // Holds left, top, right and bottom as fractions, not a width and height: a region
            // from 32 to 64 on a texture 128 wide gives 0.25 and 0.5.
            uv = new Vector4(region.X / sprite.Texture.Width, region.Y / sprite.Texture.Height, region.XMax / sprite.Texture.Width, region.YMax / sprite.Texture.Height);
        }

        Quad(texture.Id, center, right, up, RaylibConvert.ToRaylib(s.Color), uv);
    }

    private void DrawParticles(ParticleSystem system, in SceneMatrices view)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var toWorld = system.SimulationToWorld;
        var texture = _cache.Get(system.Sprite?.Texture ?? _softDisc);
        var uv = new Vector4(0f, 0f, 1f, 1f);
        if (system.Sprite is { } sprite)
        {
            var r = sprite.Region;
            uv = new Vector4(r.X / sprite.Texture.Width, r.Y / sprite.Texture.Height, r.XMax / sprite.Texture.Width, r.YMax / sprite.Texture.Height);
        }

        // rlgl flushes the batch itself when the blend mode changes, so neighbouring systems with
        // the same mode can share a batch.
        Rlgl.SetBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f)
            {
                continue;
            }

            // Only the position goes through the simulation matrix. Size is not scaled by it.
            var position = Vector3.Transform(p.Position, toWorld);
            var half = p.Size * 0.5f;
            var right = view.Right * half;
            var up = view.Up * half;
            if (p.Rotation != 0f)
            {
                // Rotation is in degrees and turns the quad within the view plane: at 90, right
                // becomes minus up and up becomes right, a clockwise turn. The tuple assignment
                // reads both old vectors before writing either.
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                (right, up) = ((right * cos) - (up * sin), (up * cos) + (right * sin));
            }

            Quad(texture.Id, position, right, up, RaylibConvert.ToRaylib(p.Color), uv);
        }
    }

    private static void Quad(uint texture, Vector3 c, Vector3 right, Vector3 up, Raylib_cs.Color color, Vector4 uv)
    {
        // Makes room for four vertices up front by flushing a full batch, so a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners run top left, bottom left, bottom right, top right. Each texture coordinate is
        // set before its vertex, because the vertex call records the current one.
        var a = c - right + up;
        var b = c - right - up;
        var d = c + right - up;
        var e = c + right + up;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
    }
}

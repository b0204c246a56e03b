/*
 * Gathers the props of one location and bakes them into scene objects. Callers add the ground,
 * then place props through the frames from At and OnGround, which write into the four builders,
 * and call Build last. Build facets, merges and hazes those meshes, splits them by vertex count
 * into renderers, and adds the atmosphere, the sun and the registered effects. The seeded Random
 * is shared by the helper methods, so the order of calls is part of what makes a seed give the
 * same scene.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Collects a location's props into four meshes and turns them into a handful of renderers: faceted lit parts
/// (flat-shaded for the low-poly look), parts that stay smooth (the ground, planets), glowing parts, and the
/// sky, which alone is kept out of the haze.
/// </summary>
internal sealed class SceneryKit
{
    /// <summary>The desktop backend indexes with 16 bits and would cut a bigger mesh into more draws.</summary>
    public const int MaxVerticesPerMesh = 65_535;

    private readonly List<Action<Transform>> _effects = new();
    /// <summary>
    /// Stays null until AddGround runs; until then GroundLevel answers with the flat
    /// PlayArea.GroundHeight.
    /// </summary>
    private GroundShape? _ground;

    public SceneryKit(LocationStyle style, int seed)
    {
        Style = style;
        Seed = seed;
        Random = new Random(seed);
    }

    public LocationStyle Style { get; }

    public int Seed { get; }

    /// <summary>
    /// One sequence feeds Range, Pick, Chance and Vary, so an extra draw anywhere shifts the
    /// outcome of the draws after it.
    /// </summary>
    public Random Random { get; }

    public MeshBuilder Faceted { get; } = new();

    public MeshBuilder Shaded { get; } = new();

    public MeshBuilder Glow { get; } = new();

    public MeshBuilder Sky { get; } = new();

    /// <summary>
    /// Frames start on the faceted builder; a prop switches with Smooth, Glowing or Sky on the
    /// frame it gets.
    /// </summary>
    public PropFrame At(Vector3 position, float yaw = 0f, float scale = 1f) =>
        new(this, Faceted, MeshBuilder.Compose(position, Rotations.Euler(0f, yaw, 0f), new Vector3(scale)));

    public PropFrame At(Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(this, Faceted, MeshBuilder.Compose(position, rotation, scale));

    /// <summary>
    /// Call this before placing props with OnGround, because their height is read from the ground
    /// at that moment and is not corrected later.
    /// </summary>
    public void AddGround(GroundShape ground)
    {
        _ground = ground;
        Shaded.Add(ground.ToMesh(Seed), Matrix4x4.Identity, Color.White);
    }

    public float GroundLevel(float x, float z) => _ground?.LevelAt(x, z) ?? PlayArea.GroundHeight;

    /// <summary>A frame standing on the ground at a spot, sunk a little so uneven land shows no gap under it.</summary>
    public PropFrame OnGround(Vector2 at, float yaw = 0f, float scale = 1f, float sink = 0.06f) =>
        At(new Vector3(at.X, GroundLevel(at.X, at.Y) - sink, at.Y), yaw, scale);

    public float Range(float min, float max) => min + ((float)Random.NextDouble() * (max - min));

    public int Pick(int count) => Random.Next(count);

    /// <summary>
    /// An empty list throws, since Next(0) returns 0 and there is no item at that index.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>
    /// NextDouble is at least 0 and below 1, so a probability of 0 never succeeds and 1 always
    /// does.
    /// </summary>
    public bool Chance(float probability) => Random.NextDouble() < probability;

    /// <summary>The colour a little lighter or darker, so a row of equal props does not look stamped.</summary>
    public Color Vary(Color color, float amount = 0.08f)
    {
        // One factor scales red, green and blue alike, which changes brightness but not the
        // balance between them. The default amount gives 0.92 to 1.08.
        var k = 1f + Range(-amount, amount);
        return new Color(color.R * k, color.G * k, color.B * k, color.A);
    }

    /// <summary>Runs when the scenery's root exists, to add what is not a mesh (particle systems).</summary>
    public void AddEffect(Action<Transform> create) => _effects.Add(create);

    public SceneObject Build(string rootName)
    {
        var root = new SceneObject(rootName);
        var atmosphere = root.AddComponent<SceneAtmosphere>();
        atmosphere.BackgroundColor = Style.Horizon;
        atmosphere.SkyColor = Style.Sky;
        // Without air the haze colour is null, although the camera's background still takes the
        // style's horizon colour.
        atmosphere.HorizonColor = Style.HasAir ? Style.Horizon : null;
        atmosphere.HorizonStart = Style.HazeStart;
        atmosphere.HorizonEnd = Style.HazeEnd;

        var lit = new MeshBuilder();
        // Only the faceted builder goes through Facet; the shaded mesh joins afterwards and so
        // keeps its own normals, while both share one material.
        lit.Add(Facet(Faceted.ToMesh("Faceted")), Matrix4x4.Identity, Color.White);
        lit.Add(Shaded.ToMesh("Shaded"), Matrix4x4.Identity, Color.White);
        var litMesh = lit.ToMesh("Scenery");
        Haze(litMesh);

        var glow = Glow.ToMesh("Glow");
        Haze(glow);
        var unlit = new MeshBuilder();
        unlit.Add(glow, Matrix4x4.Identity, Color.White);
        // The sky joins after Haze has run on the glow mesh. Added earlier, the distant dome would
        // be faded towards the horizon colour as well.
        unlit.Add(Sky.ToMesh("Sky"), Matrix4x4.Identity, Color.White);

        AddRenderers(root.Transform, "Scenery", litMesh, new Material("Scenery"));
        AddRenderers(root.Transform, "Glow", unlit.ToMesh("Glow"), new Material("Glow") { Unlit = true, Emission = 1f });

        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.Rotation = Rotations.LookRotation(Style.LightDirection);
        var light = sun.AddComponent<Light>();
        light.Color = Style.Light;
        light.Intensity = Style.LightIntensity;
        light.AmbientColor = Style.Ambient;
        light.AmbientIntensity = Style.AmbientIntensity;

        // Effects run in the order they were added, once the renderers and the sun already hang
        // under the root.
        foreach (var effect in _effects)
        {
            effect(root.Transform);
        }

        return root;
    }

    /// <summary>
    /// A mesh that fits in one piece keeps the plain name; otherwise the pieces are numbered from
    /// 1, as in Scenery1 and Scenery2, and share the material.
    /// </summary>
    private static void AddRenderers(Transform parent, string name, Mesh mesh, Material material)
    {
        var chunks = Split(mesh);
        for (var i = 0; i < chunks.Count; i++)
        {
            var o = new SceneObject(chunks.Count == 1 ? name : $"{name}{i + 1}", parent);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = chunks[i];
            renderer.Material = material;
        }
    }

    /// <summary>Every triangle gets vertices of its own with the face's normal, and a faint tint of its own.</summary>
    private static Mesh Facet(Mesh source)
    {
        var indices = source.Indices;
        var count = indices.Length;
        var positions = new List<Vector3>(count);
        var normals = new List<Vector3>(count);
        var colors = new List<Color>(count);
        for (var t = 0; t < count; t += 3)
        {
            var a = source.Positions[indices[t]];
            var b = source.Positions[indices[t + 1]];
            var c = source.Positions[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no normal to normalize and would yield NaN, so it
            // is given an upward one.
            n = n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : Vector3.UnitY;

            // The camera is always above the low props, so faces turned to the ground are never seen.
            if (n.Y < -0.9f && a.Y + b.Y + c.Y < 9f)
            {
                // A Y below -0.9 means within about 26 degrees of straight down, and a height sum
                // below 9 means an average below 3 units. Higher undersides are kept.
                continue;
            }

            // Hash returns 0 to 1, so the factor runs from 0.965 to 1.035. It is keyed by the
            // triangle's position in the index list and draws nothing from Random, and all three
            // corners share it, so the tint does not vary across the face.
            var shade = 1f + ((Noise.Hash(t, count, 7) - 0.5f) * 0.07f);
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                positions.Add(source.Positions[v]);
                normals.Add(n);
                var col = source.Colors[v];
                colors.Add(new Color(col.R * shade, col.G * shade, col.B * shade, col.A));
            }
        }

        var mesh = new Mesh(source.Name);
        mesh.SetData(positions.ToArray(), normals.ToArray(), colors.ToArray(), null, Enumerable.Range(0, positions.Count).ToArray());
        return mesh;
    }

    /// <summary>
    /// Bakes the fade into the vertex colours by horizontal distance from the origin; height does
    /// not count. A strength of zero or less leaves the mesh as it is.
    /// </summary>
    private void Haze(Mesh mesh)
    {
        if (Style.HazeStrength <= 0f)
        {
            return;
        }

        var colors = mesh.Colors;
        var positions = mesh.Positions;
        for (var i = 0; i < colors.Length; i++)
        {
            var p = positions[i];
            var d = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
            // With a start of 30, an end of 120 and a strength of 0.8, a vertex at distance 75 is
            // halfway, eases to 0.5 and is blended by 0.4. The strength is thus the most a vertex
            // can fade.
            var t = Mathf.SmoothStep(0f, 1f, (d - Style.HazeStart) / (Style.HazeEnd - Style.HazeStart)) * Style.HazeStrength;
            if (t > 0f)
            {
                colors[i] = Color.Lerp(colors[i], Style.Horizon with { A = colors[i].A }, t);
            }
        }

        mesh.MarkChanged();
    }

    /// <summary>
    /// Cuts a mesh into pieces that each stay within the vertex limit, without dividing a triangle
    /// between two of them. A mesh that already fits is returned itself, not copied.
    /// </summary>
    private static List<Mesh> Split(Mesh mesh)
    {
        if (mesh.VertexCount <= MaxVerticesPerMesh)
        {
            return [mesh];
        }

        var chunks = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        // Closes the current piece and empties the working lists. ToArray copies their contents
        // first, so clearing them does not touch the finished mesh.
        void Flush()
        {
            if (indices.Count == 0)
            {
                return;
            }

            var chunk = new Mesh($"{mesh.Name}{chunks.Count + 1}");
            chunk.SetData(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());
            chunks.Add(chunk);
            remap.Clear();
            positions.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            indices.Clear();
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Reserves room for three new vertices, the worst case: at 65,532 the triangle still
            // fits, at 65,533 a new piece begins.
            if (positions.Count + 3 > MaxVerticesPerMesh)
            {
                Flush();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = mesh.Indices[t + k];
                // The map turns a source index into one local to this piece. A vertex shared by
                // triangles is copied once per piece, and again in each further piece that uses
                // it.
                if (!remap.TryGetValue(v, out var local))
                {
                    local = positions.Count;
                    remap[v] = local;
                    positions.Add(mesh.Positions[v]);
                    normals.Add(mesh.Normals[v]);
                    colors.Add(mesh.Colors[v]);
                    uvs.Add(mesh.Uvs[v]);
                }

                indices.Add(local);
            }
        }

        // The last piece rarely reaches the limit, so the loop leaves it open and it must be
        // closed here.
        Flush();
        return chunks;
    }
}

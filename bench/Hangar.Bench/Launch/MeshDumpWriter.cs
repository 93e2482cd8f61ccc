using Hangar.Bench.Rendering.Frame;
using Hangar.Content;
using Hangar.Engine;
using EngineMesh = Hangar.Engine.Mesh;

namespace Hangar.Bench.Launch;

/// <summary>
/// Writes what the level shows on its first frame (every drawn mesh, the camera, the sun) for bench/BarePlane to draw
/// the plain way, the surface textures included: the format is BarePlane's MeshDump.
/// </summary>
internal static class MeshDumpWriter
{
    const int Magic = 0x444d4748;

    /// <summary>Returns the number of meshes, vertices and textured meshes written.</summary>
    public static (int Meshes, int Vertices, int Textured) Write(string path, string sceneName, int width, int height)
    {
        using var world = new World(new WorldOptions
        {
            Seed = 7, ScreenWidth = width, ScreenHeight = height,
            DataDirectory = Directory.CreateTempSubdirectory("hangar-dump-").FullName,
        });
        ContentScenes.Register(world.Scenes);
        world.LoadScene(sceneName);
        world.Step(HeadlessHost.DefaultFrameTime);
        // The game's surfaces get their pixels a few frames in, and keep them for the rest of the run.
        world.TryGetSystem<TextureBaking>()?.CompleteAll();
        Scene scene = world.ActiveScene;
        Camera camera = Camera.Main!;
        var (lightDir, lightView, lightProj) = BareLoop.Sun(scene);

        var items = new List<(EngineMesh Mesh, Hangar.Engine.Material Material, Matrix4x4 Model, bool Transparent, bool Casts)>();
        foreach (MeshRenderer r in scene.FindComponents<MeshRenderer>())
        {
            if (!r.Enabled || !r.SceneObject.ActiveInHierarchy) continue;
            EngineMesh? mesh = r.GetMeshToDraw();
            Hangar.Engine.Material? material = r.GetSharedMaterial(0);
            if (mesh == null || mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue || material == null) continue;
            items.Add((mesh, material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), material.IsTransparent, r.CastShadows && !material.IsTransparent));
        }
        items.Sort(static (a, b) => a.Transparent.CompareTo(b.Transparent));
        // The surface textures the game draws these meshes with (as the stage bench's bare loop takes them).
        var textures = new List<Texture>();
        foreach (var item in items)
            if (SurfaceTexture(item.Material) is { } t && !textures.Contains(t)) textures.Add(t);

        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        Rgba8 bg = camera.BackgroundColor.ToRgba8();
        w.Write(bg.R); w.Write(bg.G); w.Write(bg.B);
        WriteMatrix(w, camera.ViewMatrix);
        WriteMatrix(w, camera.ProjectionMatrix((float)width / height));
        WriteMatrix(w, lightView);
        WriteMatrix(w, lightProj);
        w.Write(lightDir.X); w.Write(lightDir.Y); w.Write(lightDir.Z);
        w.Write(textures.Count);
        foreach (Texture t in textures)
        {
            // The top level only: the bare program has raylib make the mipmaps.
            w.Write(t.Width); w.Write(t.Height); w.Write((byte)t.BytesPerPixel);
            w.Write(t.Pixels[..(t.Width * t.Height * t.BytesPerPixel)]);
        }
        w.Write(items.Count);
        int vertices = 0;
        foreach (var (mesh, material, model, transparent, casts) in items)
        {
            int[] tris = mesh.GetAllTriangles();
            int n = mesh.VertexCount;
            vertices += n;
            w.Write(n);
            w.Write(tris.Length);
            for (int i = 0; i < n; i++) { Vec3 p = mesh.Positions[i]; w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
            for (int i = 0; i < n; i++)
            {
                Vec3 nv = i < mesh.Normals.Length ? mesh.Normals[i] : Vec3.UnitY;
                w.Write(nv.X); w.Write(nv.Y); w.Write(nv.Z);
            }
            bool vertexColours = material.Shader != ShaderKind.Lit;
            Rgba tint = material.Color;
            for (int i = 0; i < n; i++)
            {
                Rgba8 c = vertexColours && mesh.HasColors ? mesh.Colors[i] : new Rgba8(255, 255, 255);
                w.Write((byte)(c.R * tint.R)); w.Write((byte)(c.G * tint.G)); w.Write((byte)(c.B * tint.B)); w.Write((byte)(c.A * tint.A));
            }
            foreach (int t in tris) w.Write((ushort)t);
            WriteMatrix(w, model);
            w.Write(transparent);
            w.Write(casts);
            // Texture coordinates from the game's own projection, worked out once here as a plain program would keep them.
            Texture? texture = SurfaceTexture(material);
            w.Write(texture == null ? -1 : textures.IndexOf(texture));
            if (texture != null)
                for (int i = 0; i < n; i++)
                {
                    Vec2 uv = SurfaceProjection.Uv(mesh.Positions[i], i < mesh.Normals.Length ? mesh.Normals[i] : Vec3.UnitY, material.TextureScale);
                    w.Write(uv.X); w.Write(uv.Y);
                }
        }
        return (items.Count, vertices, items.Count(i => SurfaceTexture(i.Material) != null));
    }

    static Texture? SurfaceTexture(Hangar.Engine.Material material) =>
        material.Texture is { HasPixels: true } t && material.Shader != ShaderKind.Ghost ? t : null;

    static void WriteMatrix(BinaryWriter w, Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }
}

/*
 * Loads a scene from one binary file into records held in memory, so nothing depends on the file
 * once Read returns. Read takes the fields strictly in the order they were written: header,
 * matrices, light, textures, then items. ReadFloats and ReadMatrix advance the same reader, and no
 * field carries a tag or an offset, so a read of the wrong size or out of turn shifts everything
 * after it. A change of layout must be made in the writer as well.
 */
using System.Numerics;

namespace Hangar.BarePlane;

/// <summary>
/// The frozen scene the bench hands over: the camera and sun matrices (raylib's column order already), the surface
/// textures, and every mesh with its vertices, colours, triangles, place and texture (with its coordinates). Written by bench/Hangar.Bench (Launch/MeshDumpWriter).
/// </summary>
public sealed class MeshDump
{
    public const int Magic = 0x444d4748; // "HGMD"

    /// <summary><paramref name="Texture"/> is an index into <see cref="Textures"/>, or -1 (then <paramref name="TexCoords"/> is null).</summary>
    public sealed record Item(float[] Positions, float[] Normals, byte[] Colours, ushort[] Indices, Matrix4x4 Model, bool Transparent, bool CastsShadow,
        int Texture, float[]? TexCoords);

    /// <summary>A surface texture's top level: one byte a pixel (grey) or four (RGBA).</summary>
    public sealed record Picture(int Width, int Height, int BytesPerPixel, byte[] Pixels);

    public required (byte R, byte G, byte B) Background { get; init; }
    public required Matrix4x4 View { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required Matrix4x4 LightView { get; init; }
    public required Matrix4x4 LightProjection { get; init; }
    public required Vector3 LightDirection { get; init; }
    public required IReadOnlyList<Picture> Textures { get; init; }
    public required IReadOnlyList<Item> Items { get; init; }

    public static MeshDump Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        // Checked before any count is read, so a file of another kind stops here and does not have
        // its bytes taken for sizes.
        if (r.ReadInt32() != Magic) throw new InvalidDataException($"{path} is not a mesh dump.");
        var background = (r.ReadByte(), r.ReadByte(), r.ReadByte());
        Matrix4x4 view = ReadMatrix(r), projection = ReadMatrix(r), lightView = ReadMatrix(r), lightProjection = ReadMatrix(r);
        var light = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var textures = new List<Picture>();
        // The count is read once, as the loop's start value, and runs down: 3 gives three passes,
        // and zero or less gives none.
        for (int i = r.ReadInt32(); i > 0; i--)
        {
            int width = r.ReadInt32(), height = r.ReadInt32(), bytes = r.ReadByte();
            textures.Add(new Picture(width, height, bytes, r.ReadBytes(width * height * bytes)));
        }
        int count = r.ReadInt32();
        var items = new List<Item>(count);
        for (int i = 0; i < count; i++)
        {
            int vertices = r.ReadInt32(), indices = r.ReadInt32();
            // Sizes follow from the vertex count: 4 vertices mean 12 position floats, 12 normal
            // floats, 16 colour bytes and, if textured, 8 texture coordinates. The index count is
            // stored by itself and counts indices, not triangles.
            float[] positions = ReadFloats(r, vertices * 3), normals = ReadFloats(r, vertices * 3);
            byte[] colours = r.ReadBytes(vertices * 4);
            var tris = new ushort[indices];
            for (int k = 0; k < indices; k++) tris[k] = r.ReadUInt16();
            Matrix4x4 model = ReadMatrix(r);
            bool transparent = r.ReadBoolean(), casts = r.ReadBoolean();
            int texture = r.ReadInt32();
            // Coordinates are in the file only for a textured item; reading them for texture -1
            // would eat into the next item.
            float[]? uvs = texture >= 0 ? ReadFloats(r, vertices * 2) : null;
            items.Add(new Item(positions, normals, colours, tris, model, transparent, casts, texture, uvs));
        }
        return new MeshDump
        {
            Background = background, View = view, Projection = projection, LightView = lightView, LightProjection = lightProjection,
            LightDirection = light, Textures = textures, Items = items,
        };
    }

    static float[] ReadFloats(BinaryReader r, int n)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = r.ReadSingle();
        return a;
    }

    static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        // The sixteen floats fill M11, M12 and so on, row by row, with no transpose, so the layout
        // stays the one the writer used.
        Span<float> m = stackalloc float[16];
        for (int i = 0; i < 16; i++) m[i] = r.ReadSingle();
        return new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
    }
}

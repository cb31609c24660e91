namespace Hatchling.Engine;

/// <summary>How mesh-drawing renderers turn a mesh into draw commands: one command per sub-mesh, with its material.</summary>
internal static class MeshDrawing
{
    /// <summary>Adds <paramref name="mesh"/>'s triangles, placed by <paramref name="toWorld"/>; <paramref name="scratch"/> is the renderer's reused vertex buffer.</summary>
    public static void Append(Renderer renderer, DrawList list, Mesh mesh, Matrix4x4 toWorld, ref DrawVertex[] scratch)
    {
        var pos = mesh.Vertices;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var n = pos.Length;
        if (scratch.Length < n) scratch = new DrawVertex[n];
        for (var i = 0; i < n; i++)
        {
            scratch[i] = new DrawVertex(
                toWorld.MultiplyPoint3x4(pos[i]),
                i < uv.Length ? uv[i] : Vector2.Zero,
                i < col.Length ? col[i] : Color.White);
        }
        var verts = scratch.AsSpan(0, n);
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var tris = mesh.GetTriangles(sub);
            if (tris.Length < 3) continue;
            if (!IndicesValid(tris, n))
            {
                Log.Error($"'{renderer.Name}': sub-mesh {sub} of mesh '{mesh.Name}' has indices outside its {n} vertices; not drawn");
                continue;
            }
            var mat = renderer.MaterialForDrawing(sub);
            list.AddTriangles(mat.MainTexture, mat, verts, tris);
        }
    }

    private static bool IndicesValid(int[] tris, int vertexCount)
    {
        foreach (var t in tris)
        {
            if ((uint)t >= (uint)vertexCount) return false;
        }
        return true;
    }

    /// <summary>The world box around <paramref name="local"/>'s eight corners placed by <paramref name="toWorld"/>.</summary>
    public static Bounds WorldBox(Bounds local, Matrix4x4 toWorld)
    {
        var min = local.Center - local.Extents;
        var max = local.Center + local.Extents;
        var box = new Bounds(toWorld.MultiplyPoint3x4(min), Vector3.Zero);
        for (var i = 1; i < 8; i++)
        {
            box.Encapsulate(toWorld.MultiplyPoint3x4(new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z)));
        }
        return box;
    }
}

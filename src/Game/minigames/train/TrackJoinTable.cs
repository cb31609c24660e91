using Hatchling.Engine;

/// <summary>
/// The offsets between the world positions of consecutive track segments, row: the segment left behind,
/// column: the one that follows. The content build works them out from the segments' path ends.
/// </summary>
[Serializable]
public sealed class TrackJoinTable
{
    public Vector3[][] offsets = [];

    /// <summary>The table as a square array; rows shorter than the table read as zero.</summary>
    public Vector3[,] ToArray()
    {
        var n = offsets.Length;
        var a = new Vector3[n, n];
        for (var i = 0; i < n; i++)
        {
            var row = offsets[i] ?? [];
            for (var j = 0; j < n && j < row.Length; j++) a[i, j] = row[j];
        }
        return a;
    }

    /// <summary>
    /// The table for segments whose rail runs from its start (time 0, where the next one joins) to its end
    /// (time 1): offset[i, j] places segment j's end on segment i's start, both seen through their rotation
    /// and <paramref name="scale"/>. Column 0 stays zero: the first segment only starts a game.
    /// </summary>
    public static TrackJoinTable Compute(IReadOnlyList<MeshDataAsset> segments, float scale)
    {
        var n = segments.Count;
        var rows = new Vector3[n][];
        for (var i = 0; i < n; i++)
        {
            rows[i] = new Vector3[n];
            var start = End(segments[i], 0f, scale);
            for (var j = 1; j < n; j++)
            {
                var d = start - End(segments[j], 1f, scale);
                rows[i][j] = new Vector3(d.X, d.Y, 0f);
            }
        }
        return new TrackJoinTable { offsets = rows };
    }

    private static Vector3 End(MeshDataAsset segment, float t, float scale)
    {
        var local = new VertexPath(segment.bezierPath, null, 1f).GetPointAtTime(t, EndOfPathInstruction.Stop);
        return Quaternion.Euler(segment.rotation) * (local * scale);
    }
}

/*
 * Builds one triangle list per draw from the live particles of the system on the same object.
 * AppendDrawCommands first counts vertices and indices, then fills reused arrays, with AddTrail
 * writing a particle's ribbon ahead of its quad, and hands over the filled part. Positions come in
 * the system's simulation space and are turned into world space here when that is Local. The count
 * and the writing code must agree, or the arrays end up too short.
 */
namespace Hatchling.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as quads facing the camera, with their
/// trails as ribbons behind them, in one batch with this renderer's material (its main texture, or plain white).
/// Sorting layer and order are this renderer's.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private DrawVertex[] _vertices = [];
    private int[] _indices = [];
    private ParticleSystem? _system;

    /// <summary>
    /// The found system is cached and looked up again whenever IsAlive() is false for it.
    /// </summary>
    private ParticleSystem? System => _system.IsAlive() ? _system : _system = GetComponent<ParticleSystem>();

    protected internal override bool HasContent => System is { ParticleCount: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var s = System;
            if (s is null || s.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var local = s.SimulationSpace == ParticleSimulationSpace.Local;
            var m = Transform.LocalToWorldMatrix;
            var particles = s.Particles;
            var first = local ? m.MultiplyPoint3x4(particles[0].Position) : particles[0].Position;
            // Starting at the first particle instead of the world origin keeps the box from
            // stretching to (0, 0, 0).
            var b = new Bounds(first, Vector3.Zero);
            foreach (var p in particles)
            {
                var c = local ? m.MultiplyPoint3x4(p.Position) : p.Position;
                var r = p.StartSize * 0.5f;
                b.Encapsulate(c + new Vector3(r, r, 0f));
                b.Encapsulate(c - new Vector3(r, r, 0f));
            }
            return b;
        }
    }

    internal override void AppendDrawCommands(DrawList list, Camera camera)
    {
        var s = System;
        if (s is null || s.ParticleCount == 0) return;
        var particles = s.Particles;
        var local = s.SimulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var trails = s.Trails.Enabled;
        var sheet = s.TextureSheetAnimation;
        var frames = sheet.Enabled ? Math.Max(1, sheet.TilesX) * Math.Max(1, sheet.TilesY) : 1;

        var vertexCount = 0;
        var indexCount = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            vertexCount += 4;
            indexCount += 6;
            if (trails)
            {
                var n = s.TrailOf(i).Length;
                if (n > 0)
                {
                    // The particle itself is added as the ribbon's head, so 3 recorded points make
                    // 4 pairs of vertices and 3 segments: 8 vertices and 18 indices.
                    vertexCount += (n + 1) * 2;
                    indexCount += n * 6;
                }
            }
        }
        // The arrays grow but do not shrink, so entries past v and x may be left from an earlier
        // draw and are cut off when the spans are passed on.
        if (_vertices.Length < vertexCount) _vertices = new DrawVertex[vertexCount];
        if (_indices.Length < indexCount) _indices = new int[indexCount];

        var v = 0;
        var x = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var age = p.NormalizedAge;
            var color = p.StartColor;
            if (s.ColorOverLifetime.Enabled) color *= s.ColorOverLifetime.Color.Evaluate(age, p.Random);
            var size = p.StartSize;
            if (s.SizeOverLifetime.Enabled) size *= s.SizeOverLifetime.Size.Evaluate(age, p.Random);
            var centre = local ? m.MultiplyPoint3x4(p.Position) : p.Position;

            if (trails)
            {
                var points = s.TrailOf(i);
                if (points.Length > 0) AddTrail(points, centre, local, m, right, up, size * s.Trails.WidthRatio, color * s.Trails.Color, ref v, ref x);
            }

            var h = size * 0.5f;
            var rad = p.Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            // Half edges of the quad, turned within the camera's plane: at 90 degrees r points
            // along up and u along minus right.
            var r = (right * cos + up * sin) * h;
            var u = (up * cos - right * sin) * h;
            Rect uv = new(0f, 0f, 1f, 1f);
            if (frames > 1)
            {
                var cycles = Math.Max(1, sheet.Cycles);
                // The remainder restarts the animation for each cycle: with 2 cycles, age 0.75
                // reads the curve at 0.5.
                var f = sheet.FrameOverTime.Evaluate(age * cycles % 1f, p.Random);
                var frame = Math.Clamp((int)MathF.Floor(f * frames), 0, frames - 1);
                var tx = Math.Max(1, sheet.TilesX);
                var ty = Math.Max(1, sheet.TilesY);
                float w = 1f / tx, hh = 1f / ty;
                // Frames run left to right from the row with the highest V. On a 4 by 4 sheet
                // frame 8 is column 0 of row 2, giving X = 0 and Y = 1 - 3 * 0.25 = 0.25.
                uv = new Rect(frame % tx * w, 1f - (frame / tx + 1) * hh, w, hh);
            }
            _vertices[v] = new DrawVertex(centre - r - u, new Vector2(uv.X, uv.Y), color);
            _vertices[v + 1] = new DrawVertex(centre - r + u, new Vector2(uv.X, uv.Y + uv.Height), color);
            _vertices[v + 2] = new DrawVertex(centre + r + u, new Vector2(uv.X + uv.Width, uv.Y + uv.Height), color);
            _vertices[v + 3] = new DrawVertex(centre + r - u, new Vector2(uv.X + uv.Width, uv.Y), color);
            // Two triangles share the diagonal from corner 0 to corner 2, and v offsets them past
            // the vertices already written.
            _indices[x] = v; _indices[x + 1] = v + 1; _indices[x + 2] = v + 2;
            _indices[x + 3] = v; _indices[x + 4] = v + 2; _indices[x + 5] = v + 3;
            v += 4;
            x += 6;
        }
        var material = MaterialForDrawing(0);
        list.AddTriangles(material.MainTexture, material, _vertices.AsSpan(0, v), _indices.AsSpan(0, x));
    }

    /// <summary>
    /// The head is already in world space, so only the recorded points go through the matrix. The
    /// caller passes at least one point, which keeps n - 1 above zero for the division below.
    /// </summary>
    private void AddTrail(ReadOnlySpan<Vector3> points, Vector3 head, bool local, Matrix4x4 m, Vector3 right, Vector3 up,
        float width, Color color, ref int v, ref int x)
    {
        var n = points.Length + 1;
        var first = v;
        // One fixed texture coordinate for the whole ribbon, so the texture does not vary along
        // it.
        var middle = new Vector2(0.5f, 0.5f);
        for (var k = 0; k < n; k++)
        {
            var at = k == n - 1 ? head : local ? m.MultiplyPoint3x4(points[k]) : points[k];
            var nextAt = k < n - 1 ? (k + 1 == n - 1 ? head : local ? m.MultiplyPoint3x4(points[k + 1]) : points[k + 1]) : at;
            var prevAt = k > 0 ? (local ? m.MultiplyPoint3x4(points[k - 1]) : points[k - 1]) : at;
            var d = nextAt - prevAt;
            // The ribbon's side is perpendicular to its direction within the camera's plane.
            var dx = Vector3.Dot(d, right);
            var dy = Vector3.Dot(d, up);
            var len = MathF.Sqrt(dx * dx + dy * dy);
            // Movement along right gives up as the side. When the path runs along the view axis
            // its length in this plane is near zero, and up stands in to avoid the division.
            var side = len > 1e-6f ? (right * (-dy / len) + up * (dx / len)) : up;
            // Width and alpha grow from 0 at the oldest point to full at the head; with 3 recorded
            // points the factors are 0, 1/3, 2/3 and 1.
            var f = (float)k / (n - 1);
            var half = width * 0.5f * f;
            var c = color.WithAlpha(color.A * f);
            _vertices[v++] = new DrawVertex(at - side * half, middle, c);
            _vertices[v++] = new DrawVertex(at + side * half, middle, c);
        }
        // Joins each pair of vertices to the next with two triangles; first is needed because
        // earlier particles have already filled part of the array.
        for (var k = 0; k < n - 1; k++)
        {
            var a = first + k * 2;
            _indices[x++] = a; _indices[x++] = a + 1; _indices[x++] = a + 3;
            _indices[x++] = a; _indices[x++] = a + 3; _indices[x++] = a + 2;
        }
    }
}

using Hatchling.Engine;
using Hatchling.Game.room;

/// <summary>
/// Tracks how much of a shape has been painted: the check points not yet painted, taps and strokes that paint
/// (or unpaint) the ones near them, and the point test the room uses to accept a walking spot.
/// </summary>
public sealed class PainterProgressChecker : Behaviour, IFloorTest
{
    public DataAsset? checkDataAsset;
    public bool canResetData = true;

    [NonSerializedField] public PainterCheckData? checkData;
    [NonSerializedField] public bool m_isDown;
    [NonSerializedField] public Vector3 m_prevMousePosition;

    /// <summary>Half the brush size in local units.</summary>
    [NonSerializedField] public Vector2 m_lerpSize;
    [NonSerializedField] public int m_totalCount;
    [NonSerializedField] public List<Vector2> m_checkPoints = [];
    [NonSerializedField] public List<Vector2> m_removePoints = [];

    private bool _warnedEmpty;

    /// <summary>The painter on the same object, found when the checker starts; its pen sets the brush size.</summary>
    [NonSerializedField] public Painter? painter;

    protected override void Start()
    {
        painter = GetComponent<Painter>();
        if (checkData is null && checkDataAsset is not null) checkData = checkDataAsset.As<PainterCheckData>();
        Reset();
    }

    /// <summary>Starts over from the check data: every point unpainted.</summary>
    public void Reset()
    {
        if (painter?.penMat?.MainTexture is { } pen) SetBrush(pen.Width, pen.Height, painter.brushScale);
        m_removePoints = [];
        if (checkData is null)
        {
            m_checkPoints = [];
            m_totalCount = 0;
            return;
        }
        checkData.checkPoints ??= [];
        m_totalCount = checkData.checkPoints.Count;
        m_checkPoints = canResetData ? [.. checkData.checkPoints] : checkData.checkPoints;
    }

    /// <summary>Sets the brush the taps and strokes paint with: a pen of that pixel size at that scale.</summary>
    public void SetBrush(int penWidth, int penHeight, float brushScale) =>
        m_lerpSize = new Vector2(brushScale * penWidth * 0.005f, brushScale * penHeight * 0.005f);

    /// <summary>New check data from a picture's opaque pixels on the pen's grid, then <see cref="Reset"/>.</summary>
    public void SetDataByTexture(Texture2D texture, Texture2D penTexture, float brushScale, float minAlpha)
    {
        var alpha = (byte)Math.Clamp((int)MathF.Round(minAlpha * 255f), 0, 255);
        if (texture.RawPixels is not { } pixels)
        {
            Log.Error($"PainterProgressChecker: '{texture.Name}' is not readable; no check points");
            checkData = new PainterCheckData();
        }
        else
        {
            checkData = PainterCheckData.FromPixels(pixels, texture.Width, texture.Height, penTexture.Width, penTexture.Height, brushScale, alpha);
        }
        SetBrush(penTexture.Width, penTexture.Height, brushScale);
        Reset();
    }

    /// <summary>The painted share, 0..1; 0 when there are no check points.</summary>
    public float Progress
    {
        get
        {
            if (m_totalCount <= 0)
            {
                if (!_warnedEmpty) Log.Warning($"PainterProgressChecker '{Name}': no check points; progress is 0");
                _warnedEmpty = true;
                return 0f;
            }
            return 1f - (float)m_checkPoints.Count / m_totalCount;
        }
    }

    /// <summary>True when an unpainted check point lies less than 0.5 local units from the world point (x and y only).</summary>
    public bool isSuccess(Vector3 worldPos, Camera? camera)
    {
        _ = camera;
        var p = Transform.InverseTransformPoint(worldPos);
        foreach (var c in m_checkPoints)
        {
            var dx = c.X - p.X;
            var dy = c.Y - p.Y;
            if (dx * dx + dy * dy < 0.25f) return true;
        }
        return false;
    }

    private float Reach => 0.75f * MathF.Min(m_lerpSize.X, m_lerpSize.Y);

    private Vector3 LocalOf(Vector3 screenPos, Camera? camera)
    {
        camera ??= Camera.Main;
        var world = camera is null ? screenPos : camera.ScreenToWorldPoint(screenPos);
        return Transform.InverseTransformPoint(world);
    }

    /// <summary>A tap: the points within reach become painted (or, reversed, the painted ones within reach come back).</summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera, bool isReverse)
    {
        var p = LocalOf(screenPos, camera);
        var reach = Reach;
        var (from, to) = isReverse ? (m_removePoints, m_checkPoints) : (m_checkPoints, m_removePoints);
        for (var i = from.Count - 1; i >= 0; i--)
        {
            if (Near(from[i], p, reach))
            {
                to.Add(from[i]);
                from.RemoveAt(i);
            }
        }
    }

    /// <summary>One step of a stroke: the points within reach of the way from the last step are painted away.</summary>
    public void Drawing(Vector3 screenPos, Camera? camera)
    {
        var p = LocalOf(screenPos, camera);
        if (!m_isDown)
        {
            m_isDown = true;
            m_prevMousePosition = p;
            return;
        }
        var step = MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        var reach = Reach;
        var d = p - m_prevMousePosition;
        var length = new Vector2(d.X, d.Y).Magnitude;
        if (step > 0f)
        {
            for (var s = 0f; s < length; s += step)
            {
                var at = m_prevMousePosition + d * (s / length);
                m_checkPoints.RemoveAll(c => Near(c, at, reach));
            }
        }
        m_prevMousePosition = p;
    }

    public void EndDraw() => m_isDown = false;

    private static bool Near(Vector2 c, Vector3 p, float reach)
    {
        var dx = c.X - p.X;
        var dy = c.Y - p.Y;
        return dx * dx + dy * dy < reach * reach;
    }
}

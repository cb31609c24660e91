using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A still splash picture in front of every camera while a container app starts, kept across scene loads and
/// faded out on request; at most one at a time. The picture, chosen by orientation from the streaming assets,
/// is read off the main thread: until it arrives the quad shows its plain colour over the whole view.
/// </summary>
public sealed class StaticSplash : Behaviour
{
    public const string ObjectName = "__StaticSplash__";
    public const string QuadName = "__splashQuad";
    public const float RequestTimeout = 3f;

    [NonSerializedField] public SceneObject? mSplashQuad;
    [NonSerializedField] public Material? material;

    private Vector2 _view;
    // Written by the pool thread that reads the file, read by Update once the flag says it is done.
    private byte[]? _readBytes;
    private int _readState;
    private WebRequest? _request;
    private float _requestStarted;

    private static SplashState S => SplashState.Instance;

    public static StaticSplash? sLastStaticSplash => S.last.IsAlive() ? S.last : null;

    public static string sLastSplashPath => S.path;

    public static void Show(string splashPath)
    {
        if (sLastStaticSplash is not null)
        {
            Log.Error("仅能存在一个静态Splash!");
            return;
        }
        S.path = splashPath;
        S.last = new SceneObject(ObjectName).AddComponent<StaticSplash>();
    }

    public static void Hide()
    {
        if (sLastStaticSplash is not { } splash)
        {
            Log.Error("需要先调用StaticSplash.Show");
            return;
        }
        splash.Fadeout();
        S.last = null;
    }

    protected override void Awake()
    {
        KeepAcrossScenes(SceneObject);
        Transform.Position = new Vector3(1000f, 1000f, 1000f);
        var camera = SceneObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 99;
        var mesh = new Mesh
        {
            Vertices = [new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f)],
            Uv = [new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        // The view's full size at distance 1, from the viewport's far corner in the camera's own space.
        var corner = Transform.InverseTransformPoint(camera.ViewportToWorldPoint(new Vector3(1f, 1f, 1f)));
        _view = new Vector2(corner.X * 2f, corner.Y * 2f);

        mSplashQuad = new SceneObject(QuadName);
        mSplashQuad.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = mSplashQuad.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        material = new Material(Shader.Find("ZVShader/Color"));
        renderer.Material = material;
        mSplashQuad.Transform.SetParent(Transform, worldPositionStays: false);
        mSplashQuad.Transform.LocalRotation = Quaternion.Identity;
        mSplashQuad.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Fit(null);
        LoadSplashTexture();
    }

    /// <summary>The picture's file for the current orientation (a square screen counts as portrait).</summary>
    public static string SplashFile(string folder) =>
        Path.Combine(Application.StreamingAssetsPath, folder + "/" + (Screen.Width > Screen.Height ? "Default-Landscape" : "Default-Portrait") + ".png");

    /// <summary>Starts reading the picture; it is put on the quad when it has arrived (see <see cref="Update"/>).</summary>
    public void LoadSplashTexture()
    {
        var path = SplashFile(sLastSplashPath);
        if (path.Contains("://", StringComparison.Ordinal))
        {
            _request = WebRequest.Get(path);
            _request.Send();
            _requestStarted = Time.RealtimeSinceStartup;
        }
        else if (File.Exists(path))
        {
            Volatile.Write(ref _readState, 1);
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    _readBytes = File.ReadAllBytes(path);
                }
                catch (IOException)
                {
                    _readBytes = null;
                }
                catch (UnauthorizedAccessException)
                {
                    _readBytes = null;
                }
                Volatile.Write(ref _readState, 2);
            });
        }
    }

    protected override void Update()
    {
        if (Volatile.Read(ref _readState) == 2)
        {
            _readState = 0;
            Apply(_readBytes);
            _readBytes = null;
        }
        if (_request is { } request)
        {
            if (request.IsDone)
            {
                _request = null;
                if (request.Result == WebRequestResult.Success) Apply(request.Data);
                request.Dispose();
            }
            else if (Time.RealtimeSinceStartup - _requestStarted > RequestTimeout)
            {
                _request = null;
                request.Dispose();
            }
        }
    }

    private void Apply(byte[]? bytes)
    {
        var texture = new Texture2D(2, 2);
        if (bytes is null || !texture.LoadImage(bytes))
        {
            DestroyImmediate(texture);
            return;
        }
        if (material is not null) material.MainTexture = texture;
        Fit(texture);
    }

    /// <summary>Without a picture the quad fills the view; with one it keeps its proportions and covers the view.</summary>
    public void Fit(Texture2D? picture)
    {
        if (mSplashQuad is null) return;
        if (picture is null || picture.Width == 0 || picture.Height == 0)
        {
            mSplashQuad.Transform.LocalScale = new Vector3(_view.X, _view.Y, 1f);
            return;
        }
        var s = MathF.Max(_view.Y / picture.Height, _view.X / picture.Width);
        mSplashQuad.Transform.LocalScale = new Vector3(picture.Width * s, picture.Height * s, 0f);
    }

    public void Fadeout()
    {
        if (material is not { } m)
        {
            Destroy(SceneObject);
            return;
        }
        m.TweenFade(0f, 0.3f).SetDelay(0.15f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (m.MainTexture is { } t) Destroy(t);
            if (this.IsAlive()) Destroy(SceneObject);
        });
    }
}

/*
 * Sets up the UI root that the rest of the UI draws on and offers small helpers that make buttons
 * and images. SetUI must run first: it stores the canvas and camera in UiState, and uiRoot,
 * uiCamera, UICamera and GetUIRootSrc all read them from there. Components already on the root
 * keep most of their settings; a missing camera or scaler is created with fixed values.
 */
using Hatchling.Engine;

/// <summary>Builds a UI root canvas with its UI camera, and small widget makers.</summary>
public static class UGUITools
{
    public static Camera? uiCamera { get => UiState.Instance.uiCamera; set => UiState.Instance.uiCamera = value; }

    public static Canvas? uiRoot { get => UiState.Instance.uiRoot; set => UiState.Instance.uiRoot = value; }

    public static void SetUI(SceneObject? root)
    {
        if (root is null)
        {
            Log.Warning("警告！ UI Root没找到！！！ 将会自动创建");
            // The template's existence is checked before loading. If it is absent or fails to
            // load, the method returns and the stored canvas and camera keep their earlier values.
            root = Resources.Exists<Mould>(GameConfigPath.UIROOT) && Resources.Load<Mould>(GameConfigPath.UIROOT) is { } mould ? EngineObject.Instantiate(mould) : null;
            if (root is null) return;
        }
        uiRoot = root.GetOrAddComponent<Canvas>();
        uiRoot.RenderMode = RenderMode.ScreenSpaceCamera;
        // Inactive children are searched too, so a camera that is switched off in the template is
        // used instead of a second one being made.
        uiCamera = root.GetComponentInChildren<Camera>(includeInactive: true);
        if (uiCamera is null)
        {
            var camGo = new SceneObject("UI Camra");
            camGo.Transform.SetParent(root.Transform, worldPositionStays: false);
            // With clip planes at 0.1 and 500, a camera at z -100 covers local z from about -99.9
            // to 400 under an unscaled root, so elements near z 0 are in view.
            camGo.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
            camGo.Transform.LocalRotation = Quaternion.Identity;
            camGo.Transform.LocalScale = Vector3.One;
            uiCamera = camGo.AddComponent<Camera>();
            uiCamera.CullingMask = Layers.GetMask("UI");
            uiCamera.Depth = GameConfigPath.UICAMERADEPTH;
            // Clearing depth alone keeps the picture drawn by cameras of lower depth, so the UI
            // lies over the scene.
            uiCamera.ClearFlags = CameraClearFlags.Depth;
            uiCamera.Orthographic = true;
            uiCamera.OrthographicSize = 5f;
            uiCamera.NearClipPlane = 0.1f;
            uiCamera.FarClipPlane = 500f;
        }
        uiRoot.WorldCamera = uiCamera;
        // A scaler already on the root is left untouched; these values apply to a newly added one,
        // where 0.5 weighs width and height equally.
        if (root.GetComponent<CanvasScaler>() is null)
        {
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ScaleFactor = 1f;
            scaler.ReferencePixelsPerUnit = 100f;
            scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
            scaler.MatchWidthOrHeight = 0.5f;
        }
        EngineObject.KeepAcrossScenes(root);
    }

    public static SceneObject AddButton(SceneObject parent, Sprite sprite, Action? click)
    {
        var go = new SceneObject(sprite.Name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        // The native size comes from the sprite, so the sprite has to be assigned first.
        image.SetNativeSize();
        var button = go.AddComponent<Button>();
        if (click is not null) button.OnClick.AddListener(click);
        return go;
    }

    /// <summary>
    /// Works on the given object itself, not on a new child, and renames it after the sprite.
    /// </summary>
    public static Image AddSprite(SceneObject go, Sprite sprite, int depth)
    {
        _ = depth;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.SetNativeSize();
        go.Name = sprite.Name;
        return image;
    }

    public static Camera? UICamera() => uiCamera;

    /// <summary>
    /// Searches the root object itself, not its children, and gives null while no root is set.
    /// </summary>
    public static T? GetUIRootSrc<T>() where T : class => uiRoot?.SceneObject.GetComponent<T>();

    public static T? FindInParents<T>(SceneObject go) where T : class
    {
        _ = go;
        return null;
    }

    public static void Broadcast(string functionName, string paramValue)
    {
        _ = functionName;
        _ = paramValue;
    }
}

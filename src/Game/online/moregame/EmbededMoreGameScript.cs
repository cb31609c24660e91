/*
 * Drives the icon from a start routine, a per-frame update and pointer events. Begin makes sure
 * the object carries a WebImage, paints the first icon and hooks the handlers; Update then
 * repaints and reopens the click window by frame count. SetGameIcon and SetCornerMark reach the
 * picture through the mRawImage getter, which caches what it finds. isDragged and isClickable
 * carry state between the pointer events and Update. The static helpers at the end serve callers
 * that need the buttons now fully on screen.
 */
using System.Collections;
using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

namespace MoreGame;

/// <summary>
/// The more-games icon: shows a promoted app's icon with rounded corners and an advert corner mark, changes
/// it every 600 frames, and on a clean tap (no drag, at most one per 60-frame window) opens the native
/// more-games dialog, behind the parental gate when the settings ask for it. Clicks are reported only while
/// the promotion client has entry data.
/// </summary>
public sealed class EmbededMoreGameScript : Behaviour
{
    public const int ClickWindowFrames = 60;
    public const int IconRefreshFrames = 600;
    public const string ClickClip = "button";
    public const string CornerMarkName = "AdCornerMark";

    [NonSerializedField] private WebImage? _rawImage;
    [NonSerializedField] private RoundedRawImage? _RoundScript;
    [NonSerializedField] public bool isDragged;
    public bool isEmbedded;
    public MoreGameType MoreGameType = MoreGameType.moregame_butt_game_own;
    public bool IsShowAdCornerMark;
    public float CornerSizeScale = 0.3f;
    [NonSerializedField] public AudioSource? mAudioSource;
    [NonSerializedField] public RoundedRawImage? mMarker;
    [NonSerializedField] public bool isClickable = true;
    /// <summary>
    /// Link of the last shown app that had one; within this class it is only written to the log.
    /// </summary>
    [NonSerializedField] public string mCurrentUrl = string.Empty;

    /// <summary>The icon's web image, with its rounded corners and the client's picture cache.</summary>
    public WebImage? mRawImage
    {
        get
        {
            // A failed lookup is not remembered, so a read made before Begin has added the
            // component gives null and a later read finds it.
            _rawImage ??= GetComponent<WebImage>();
            if (_rawImage is null) return null;
            _RoundScript ??= _rawImage.Image;
            // The promotion client may appear after the image does, so the cache callback is
            // filled in by the first read that finds a client.
            if (_rawImage.cacheImageAction is null && PromoteManager.Current is { } promote) _rawImage.cacheImageAction = promote.OnTextureFetched;
            return _rawImage;
        }
    }

    protected override IEnumerator? StartRoutine() => Begin();

    private IEnumerator Begin()
    {
        if (GetComponent<WebImage>() is null)
        {
            if (GetComponent<RawImage>() is { } plain) Destroy(plain);
            // The plain RawImage goes first and a frame passes before the WebImage is added, so
            // the removal and the addition never share a frame.
            yield return null;
            SceneObject.AddComponent<WebImage>();
            if (GetComponent<WebImage>() is null) yield return null;
        }
        SetGameIcon();
        ZVNative.Instance.ReportMoreGameShow(MoreGameType.ToString());
        var listener = EventTriggerListener.Get(SceneObject);
        // Removing a handler that is not hooked does nothing, so removing before adding leaves one
        // subscription even if the routine runs again.
        listener.OnUp -= OnPointerUp;
        listener.OnUp += OnPointerUp;
        listener.OnBeginDragging -= OnBeginDrag;
        listener.OnBeginDragging += OnBeginDrag;
        if (IsShowAdCornerMark) SetCornerMark("ad", 15);
    }

    protected override void Update()
    {
        var frame = Time.FrameCount;
        // The window reopens on frame numbers divisible by 60, not 60 frames after the tap: a tap
        // on frame 119 blocks only until frame 120, one on frame 121 until frame 180.
        if (frame % ClickWindowFrames == 0) isClickable = true;
        if (frame % IconRefreshFrames == 0 && mRawImage is not null && PromoteManager.Current is not null) SetGameIcon();
    }

    public void SetGameIcon()
    {
        if (PromoteManager.Current is not { } promote) return;
        var m = promote.GetRandomIcon(true);
        var icon = mRawImage;
        if (icon is not null)
        {
            // A picture already in memory is used as it is; otherwise the image gets the address,
            // or an empty one when the app has none.
            if (m.icon is not null) icon.texture = m.icon;
            else icon.url = m.iconUrl ?? string.Empty;
        }
        if (IsShowAdCornerMark && m.markType == "ad") SetCornerMark("ad", 15);
        if (icon is not null) icon.Radius = m.roundAngle;
        // An app without a link leaves mCurrentUrl at the link of an earlier app.
        if (string.IsNullOrEmpty(m.link))
        {
            PromoteManager.Log("MoreGame Internal open default: " + mCurrentUrl);
        }
        else
        {
            PromoteManager.Log("MoreGame Internal open: " + m.link);
            mCurrentUrl = m.link;
        }
    }

    /// <summary>
    /// Makes the mark on the first call and again if it has been destroyed; otherwise the existing
    /// one is only retextured, placed and resized. Without an icon a new mark cannot be made, while
    /// an existing one is laid out against an empty rectangle and shrinks to nothing.
    /// </summary>
    public void SetCornerMark(string markType, float roundAngle)
    {
        var icon = mRawImage;
        if (mMarker is null || !mMarker.IsAlive())
        {
            if (icon is null)
            {
                PromoteManager.LogError("No find ad conrner mark resource!");
                return;
            }
            var go = new SceneObject(CornerMarkName);
            var rt = go.AddComponent<RectTransform>();
            go.Transform.SetParent(icon.Transform, worldPositionStays: false);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = Vector2.Zero;
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalRotation = Quaternion.Identity;
            mMarker = go.AddComponent<RoundedRawImage>();
            mMarker.RaycastTarget = false;
        }
        if (mMarker.Texture is null || mMarker.Texture.Name != markType)
        {
            // In Chinese the resource name gains "cn", so "ad" loads "adcn". When nothing loads,
            // the mark keeps the texture it had.
            var name = PromoteManager.isChinese ? markType + "cn" : markType;
            if (Resources.Load<Texture2D>(name) is { } tex)
            {
                mMarker.Texture = tex;
                mMarker.SetNativeSize();
            }
        }
        var iconRect = icon is not null ? ((RectTransform)icon.Transform).Rect : new Rect(0, 0, 0, 0);
        var markRect = (RectTransform)mMarker.Transform;
        // For a 200 by 100 icon this gives (-100, -50). As the mark's pivot is its own lower left,
        // that is the icon's lower-left corner when the icon's pivot is at its centre.
        markRect.LocalPosition = new Vector3(-iconRect.Width / 2f, -iconRect.Height / 2f, 0f);
        markRect.SizeDelta = CornerMarkSize(iconRect.Width, mMarker.Texture, CornerSizeScale);
        mMarker.PerCorner = true;
        // Only the fourth radius is set, so a single corner of the mark is rounded.
        mMarker.CornerRadii = new Vector4(0f, 0f, 0f, roundAngle);
        mMarker.Refresh();
    }

    /// <summary>The mark's size: a share of the icon's width, as high as the texture's aspect asks.</summary>
    public static Vector2 CornerMarkSize(float iconWidth, Texture2D? texture, float scale)
    {
        // An icon 200 wide with scale 0.3 gives a width of 60; a 64 by 32 texture then gives a
        // height of 32 * 200 / 64 * 0.3 = 30. With no texture, or one of zero width, the mark is a
        // 60 by 60 square and the division is avoided.
        var w = iconWidth * scale;
        if (texture is null || texture.Width <= 0) return new Vector2(w, w);
        return new Vector2(w, texture.Height * iconWidth / texture.Width * scale);
    }

    public void OnPointerUp(SceneObject go, PointerEventData eventData)
    {
        // The release that ends a drag is swallowed and clears the flag, so the next tap counts
        // again.
        if (isDragged)
        {
            isDragged = false;
            return;
        }
        if (!isClickable) return;
        PlayClickSound();
        PromoteUIManager.ThroughParentGate(SceneObject, OnMoreGameClicked);
        // The tap is spent once it has been handed to the gate, whatever the gate's answer; Update
        // opens the next window.
        isClickable = false;
    }

    public void OnBeginDrag(SceneObject go, PointerEventData eventData) => isDragged = true;

    public void OnMoreGameClicked()
    {
        ZVNative.Instance.ShowMoreGameDialog(string.Empty, string.Empty);
        if (PromoteManager.Current?.IsEntryDataReady == true) ZVNative.Instance.ReportMoreGameClick(MoreGameType.ToString());
    }

    public void PlayClickSound()
    {
        mAudioSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        if (Resources.Load<AudioClip>(ClickClip) is { } clip) mAudioSource.PlayOneShot(clip);
    }

    /// <summary>Icons not embedded in a page whose rectangle is fully on screen.</summary>
    public static EmbededMoreGameScript[] GetAllVisibleScripts(Camera? camera) =>
        [.. SceneObject.FindAllOfType<EmbededMoreGameScript>().Where(s => !s.isEmbedded && IsFullyVisible(s, camera))];

    public static MoreGameBigButton[] GetAllVisibleBigMoreGame(Camera? camera) =>
        [.. SceneObject.FindAllOfType<MoreGameBigButton>().Where(s => IsFullyVisible(s, camera))];

    private static bool IsFullyVisible(Behaviour b, Camera? camera)
    {
        if (!b.IsAlive() || !b.SceneObject.ActiveInHierarchy || b.Transform is not RectTransform rt) return false;
        // Overlay canvases place their elements in screen points; other canvases are seen through a camera.
        var canvas = b.GetComponentInParent<Canvas>();
        // A nested canvas is judged by its root's render mode. With no canvas at all the camera
        // stays null, as for an overlay; otherwise the caller's camera comes first, then the
        // canvas's own, then the main one.
        var root = canvas?.RootCanvas ?? canvas;
        var cam = root is null || root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : camera ?? root.WorldCamera ?? Camera.Main;
        return rt.IsFullyVisibleFrom(cam);
    }
}

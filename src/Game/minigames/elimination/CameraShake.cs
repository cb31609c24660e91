using Hatchling.Engine;

/// <summary>Shakes a camera for a while and puts it back exactly where it stood.</summary>
public sealed class CameraShake : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1.0f;
    public Vector3 originalPos;

    private bool _shaking;

    protected override void Awake()
    {
        camTransform ??= Transform;
    }

    protected override void OnEnable()
    {
        if (camTransform is not null) originalPos = camTransform.LocalPosition;
    }

    public void Shake(float duration) => shakeDuration = duration;

    protected override void Update()
    {
        if (camTransform is null || !camTransform.IsAlive()) return;
        if (shakeDuration > 0f)
        {
            _shaking = true;
            camTransform.LocalPosition = originalPos + Hatchling.Engine.Random.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            return;
        }
        // Only a shake that just ended puts the camera back, so a still camera is left alone.
        if (!_shaking) return;
        _shaking = false;
        shakeDuration = 0f;
        camTransform.LocalPosition = originalPos;
    }
}

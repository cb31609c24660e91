namespace Hatchling.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; types that do not override one are skipped in that phase.</summary>
[Flags]
internal enum HookFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
    Pause = 16,
    Quit = 32,
}

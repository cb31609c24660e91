namespace ZORVY;

/// <summary>Where a visibility-loaded object's resources stand.</summary>
public enum ResLoadState
{
    UnLoadingRes = 0,
    UnLoaded = 1,
    LoadingRes = 2,
    LoadedRes = 3,
}

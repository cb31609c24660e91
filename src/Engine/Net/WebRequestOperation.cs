namespace Hatchling.Engine;

/// <summary>A sent web request as an asynchronous operation: routines can yield it; Completed runs on the main thread.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    internal void SetProgress(float p) => Progress = p;

    internal void Finish() => Complete();
}

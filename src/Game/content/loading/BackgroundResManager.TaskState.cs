namespace ZORVY;

public sealed partial class BackgroundResManager
{
    public sealed partial class BackgroundDownloadTask
    {
        /// <summary>The steps of a hot-fix package, in order.</summary>
        public enum TaskState
        {
            ToBeDownloaded = 0,
            ToBeUncompressed = 1,
            ToBeCopied = 2,
            ToBeExecuted = 3,
            Finished = 4,
        }
    }
}

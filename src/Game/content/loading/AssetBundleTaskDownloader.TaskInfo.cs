using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

public sealed partial class AssetBundleTaskDownloader
{
    /// <summary>One queued bundle request: its key, the request, and the routine to run once it has finished.</summary>
    public sealed class TaskInfo
    {
        public string path = string.Empty;
        public IEnumerator? task;
        public WebRequest? request;
        public bool isStartImmediate = true;
        public WebRequestOperation? webRequestResult;

        private WebRequest? _sent;

        /// <summary>The routine that waits for this entry while it runs.</summary>
        internal Routine? wrapper;

        /// <summary>The recorded request was sent (a send of an earlier request of this entry does not count).</summary>
        public bool isStarted => request is not null && webRequestResult is not null && ReferenceEquals(_sent, request);

        public bool isDone => request is not null && request.IsDone;

        public WebRequestOperation? SendWebRequest()
        {
            if (request is null) return null;
            _sent = request;
            webRequestResult = request.Send();
            return webRequestResult;
        }

        /// <summary>Aborts an unfinished request and disposes it.</summary>
        internal void DropRequest()
        {
            var r = request;
            request = null;
            webRequestResult = null;
            _sent = null;
            if (r is null) return;
            if (!r.IsDone) r.Abort();
            r.Dispose();
        }
    }
}

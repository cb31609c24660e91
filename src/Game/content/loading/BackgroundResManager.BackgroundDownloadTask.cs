using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.content.loading;


namespace ZORVY;

public sealed partial class BackgroundResManager
{
    /// <summary>
    /// One hot-fix package: fetched and unpacked into staging during play, moved into the bundle store at the next
    /// start. A step that fails ends the task's run with <see cref="isErrorExist"/>; the background pass tries it
    /// again after a growing pause, a bounded number of times per run.
    /// </summary>
    public sealed partial class BackgroundDownloadTask
    {
        public const int MaxAttemptsPerRun = 5;
        public const float FirstRetryPause = 5f;

        public string url = string.Empty;
        public string md5 = string.Empty;
        public string luaCmd = string.Empty;
        public string fileName = string.Empty;
        public string downloadedTime = string.Empty;
        public string deployedTime = string.Empty;
        private TaskState _state;

        /// <summary>A step of this task failed in this run of the program (not stored).</summary>
        public bool isErrorExist;

        internal int failedRuns;
        internal float retryAt;

        /// <summary>The download in progress, if any (tests wait on it).</summary>
        internal WebRequestDownload? download;

        public BackgroundDownloadTask()
        {
        }

        /// <summary>A task for the package at <paramref name="address"/>: its folder part and its file name.</summary>
        public BackgroundDownloadTask(string address)
        {
            var slash = address.LastIndexOf('/');
            fileName = address[(slash + 1)..];
            url = address[..(slash + 1)];
            _state = TaskState.ToBeDownloaded;
        }

        public TaskState state
        {
            get => _state;
            set
            {
                if (value != _state) Log.Info($"{fileName}: {_state} -> {value}");
                _state = value;
            }
        }

        public string FileFullName => BG_RES_ROOT + fileName;

        /// <summary>Sets the state read from the task file, without the change log line.</summary>
        internal void RestoreState(TaskState stored) => _state = stored;

        public string Address => url + fileName;

        /// <summary>True while the task may still be tried in this run (it has not used up its attempts).</summary>
        internal bool CanRetry => failedRuns < MaxAttemptsPerRun;

        /// <summary>Runs the steps until the state reaches <paramref name="stopAt"/>, the task finishes, or a step fails.</summary>
        public IEnumerator Run(TaskState stopAt)
        {
            isErrorExist = false;
            while (true)
            {
                if (state == stopAt)
                {
                    yield return null;
                    yield break;
                }
                if (isErrorExist)
                {
                    failedRuns++;
                    retryAt = Time.UnscaledTime + FirstRetryPause * MathF.Pow(2, failedRuns - 1);
                    Log.Warning($"hot-fix {fileName}: step {state} failed (attempt {failedRuns} of {MaxAttemptsPerRun} in this run)");
                    yield break;
                }
                switch (state)
                {
                    case TaskState.ToBeDownloaded: yield return Download(); break;
                    case TaskState.ToBeUncompressed: yield return Uncompress(); break;
                    case TaskState.ToBeCopied: yield return CopyToDest(); break;
                    case TaskState.ToBeExecuted: yield return ExecuteCommand(); break;
                    default: yield break;
                }
            }
        }

        public IEnumerator Download()
        {
            if (!HotfixAddress.IsAllowed(Address) || !HotfixAddress.IsPlainName(fileName))
            {
                HotfixAddress.Refuse("package address", Address);
                // An address that will never be allowed is not tried again.
                failedRuns = MaxAttemptsPerRun - 1;
                isErrorExist = true;
                yield break;
            }
            Directory.CreateDirectory(BG_RES_ROOT);
            // The download appends the file name to the folder address it is given.
            download = new WebRequestDownload(url);
            yield return download.StartYield(BG_RES_ROOT, fileName, 400, null, null);
            if (download.errorCode != WebRequestDownload.ErrorCodeEnum.None)
            {
                Log.Error($"hot-fix {fileName}: download failed ({download.errorCode})");
                isErrorExist = true;
                yield break;
            }
            md5 = CryptUtils.Md5FromFile(FileFullName);
            downloadedTime = ContainerCoreMain.Extensions.GetZorvyDateString(Time.UtcNow);
            state = TaskState.ToBeUncompressed;
        }

        /// <summary>Unpacks into a scratch folder first, so a broken package leaves nothing in staging.</summary>
        public IEnumerator Uncompress()
        {
            var scratch = BG_RES_ROOT + "unpacking/";
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
                ZipHelper.UnzipFile(FileFullName, scratch);
                Directory.CreateDirectory(UNZIPPED_ROOT);
                if (!ContainerCoreMain.Extensions.MoveDirectory(scratch, UNZIPPED_ROOT)) throw new IOException("could not move the unpacked files into staging");
                state = TaskState.ToBeCopied;
            }
            catch (Exception ex)
            {
                Log.Error($"hot-fix {fileName}: unpacking failed: {ex.Message}");
                TryDeleteFolder(scratch);
                CheckFileStateRight();
                isErrorExist = true;
            }
            yield return null;
        }

        public bool CheckFileStateRight()
        {
            if (File.Exists(FileFullName))
            {
                if (string.Equals(CryptUtils.Md5FromFile(FileFullName), md5, StringComparison.OrdinalIgnoreCase)) return true;
                state = TaskState.ToBeDownloaded;
                TryDeleteFile(FileFullName);
                return false;
            }
            state = TaskState.ToBeDownloaded;
            return false;
        }

        /// <summary>Moves the staged files into the bundle store; only files inside a known pack folder are taken.</summary>
        public IEnumerator CopyToDest()
        {
            if (Directory.Exists(UNZIPPED_ROOT))
            {
                try
                {
                    MoveStagedFiles();
                    state = TaskState.ToBeExecuted;
                    deployedTime = ContainerCoreMain.Extensions.GetZorvyDateString(Time.UtcNow);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"hot-fix {fileName}: moving into the store failed: {ex.Message}");
                    isErrorExist = true;
                }
            }
            else
            {
                state = TaskState.ToBeUncompressed;
                isErrorExist = true;
            }
            TryDeleteFile(FileFullName);
            yield return null;
        }

        /// <summary>Command texts are never run: this program has no command executor.</summary>
        public IEnumerator ExecuteCommand()
        {
            if (!string.IsNullOrEmpty(luaCmd)) Log.Warning($"hot-fix {fileName}: its command text is not run (no command executor); the package is finished");
            state = TaskState.Finished;
            yield return null;
        }

        private static void MoveStagedFiles()
        {
            var staging = Path.GetFullPath(UNZIPPED_ROOT).TrimEnd(Path.DirectorySeparatorChar);
            var store = Path.GetFullPath(STORE_ROOT).TrimEnd(Path.DirectorySeparatorChar);
            var packs = KnownPackFolders();
            foreach (var file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList())
            {
                var relative = Path.GetRelativePath(staging, file).Replace(Path.DirectorySeparatorChar, '/');
                var first = relative.Split('/')[0];
                var target = Path.GetFullPath(Path.Combine(store, relative));
                if (!HotfixAddress.IsPlainRelativePath(relative) || !relative.Contains('/') || !packs.Contains(first)
                    || !target.StartsWith(store + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    Log.Warning($"hot-fix: \"{relative}\" is not inside a known pack folder; it is not put in the store");
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Move(file, target, overwrite: true);
            }
            Directory.Delete(staging, true);
        }

        private static void TryDeleteFile(string path)
        {
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"hot-fix: could not delete {path}: {ex.Message}");
            }
        }

        private static void TryDeleteFolder(string path)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"hot-fix: could not delete {path}: {ex.Message}");
            }
        }
    }
}

/*
 * Keeps the bytes of one download attempt in a temporary file and decides whether they survive for
 * the next attempt. OpenFile comes first and either restores kept bytes or begins empty; Attach
 * then hands over the response, Write appends chunks, and Close (failure) or Complete (success)
 * ends the object's use. It takes no lock itself: the outer class makes these calls while holding
 * its own lock. The nested wait object only polls the outer isDone flag, so it never touches the
 * file.
 */
using System.Globalization;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

public sealed partial class WebRequestDownload
{
    /// <summary>
    /// Downloading and Canceling are the live states in which Abort still acts. Completed and
    /// Failed are set just before the outer class closes the file and drops its reference.
    /// </summary>
    public enum ContentStateEnum
    {
        Downloading = 0,
        Canceling = 1,
        Completed = 2,
        Failed = 3,
    }

    /// <summary>Waits, checking once per frame, until the download has ended.</summary>
    public sealed class WaitForWebRequestDownload(WebRequestDownload download) : CustomWait
    {
        public override bool KeepWaiting => !download.isDone;
    }

    /// <summary>The temporary file of one attempt: body bytes, then (after a failure) 32 digits of the answer's Last-Modified in UTC ticks.</summary>
    private sealed class ContentDownload(string fileFullName)
    {
        public const string TEMP_EXTENSION_NAME = ".download";
        public const int BUFFER_SIZE = 1024;
        /// <summary>
        /// Must equal the digit count that FormatTicks writes, because reading takes exactly this
        /// many bytes from the end of the file.
        /// </summary>
        public const int FILE_LAST_MODIFIED_SIZE = 32;

        public readonly string fileFullName = fileFullName;
        public ContentStateEnum state = ContentStateEnum.Downloading;
        /// <summary>
        /// Body bytes restored from an earlier attempt, without the date tail. The outer class uses
        /// it as the start of the range request and adds it to completedSize for progress.
        /// </summary>
        public long lastTimeCompletedLength;
        public DateTime? lastModified;
        private FileStream? fs;
        private HttpResponseMessage? webResponse;

        public string TempName => fileFullName + TEMP_EXTENSION_NAME;

        /// <summary>
        /// Opens the temporary file for appending. On an I/O or access failure it deletes the file
        /// and, with failedRetry set, tries once more with a new one; the second call passes false,
        /// which ends the recursion. If that fails too, fs stays null and the first Write throws.
        /// </summary>
        public void OpenFile(bool isNew, bool failedRetry)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(fileFullName)!);
                if (isNew || !File.Exists(TempName))
                {
                    Log.Info("WebRequestDownload - OpenFile - create new file\n" + TempName);
                    fs = new FileStream(TempName, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
                    lastTimeCompletedLength = 0;
                    lastModified = null;
                    return;
                }
                Log.Info("WebRequestDownload - OpenFile - read old file\n" + TempName);
                fs = new FileStream(TempName, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
                var len = fs.Length;
                // The length test comes first, so a file of 32 bytes or fewer never counts as
                // resumable. A file of 1032 bytes with a valid tail gives 1000 kept bytes.
                if (len > FILE_LAST_MODIFIED_SIZE && ReadLastModified() is { } date)
                {
                    lastTimeCompletedLength = len - FILE_LAST_MODIFIED_SIZE;
                    lastModified = date;
                    // The date tail is cut off before anything is appended; otherwise its 32
                    // digits would end up in the middle of the finished file.
                    fs.SetLength(lastTimeCompletedLength);
                    fs.Position = lastTimeCompletedLength;
                }
                else
                {
                    // Nothing usable was kept: start over from an empty file, so no stale bytes linger at its end.
                    Restart();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("WebRequestDownload - OpenFile:" + ex.Message + "\n" + TempName + "\n" + ex.StackTrace);
                fs?.Dispose();
                fs = null;
                try
                {
                    if (File.Exists(TempName)) File.Delete(TempName);
                }
                catch (Exception del) when (del is IOException or UnauthorizedAccessException)
                {
                    Log.Error("WebRequestDownload - OpenFile: cannot delete " + TempName + ": " + del.Message);
                }
                if (failedRetry) OpenFile(isNew: true, failedRetry: false);
            }
        }

        private DateTime? ReadLastModified()
        {
            if (fs is null || fs.Length <= FILE_LAST_MODIFIED_SIZE) return null;
            var tail = new byte[FILE_LAST_MODIFIED_SIZE];
            fs.Position = fs.Length - FILE_LAST_MODIFIED_SIZE;
            fs.ReadExactly(tail);
            var text = Encoding.ASCII.GetString(tail);
            // The digit check matters because ASCII decoding turns foreign bytes into '?', and a
            // file that ended without a tail has body bytes here. The range check keeps the
            // DateTime constructor from throwing on a number that parses but is too large.
            if (!text.All(char.IsAsciiDigit) || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
                || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                Log.Info("WebRequestDownload - ReadLastModified: the tail is not a tick count\n" + TempName);
                return null;
            }
            return new DateTime(ticks, DateTimeKind.Utc);
        }

        /// <summary>Empties the file: nothing kept.</summary>
        public void Restart()
        {
            lastTimeCompletedLength = 0;
            lastModified = null;
            if (fs is null) return;
            fs.SetLength(0);
            fs.Position = 0;
        }

        public void Attach(HttpResponseMessage response) => webResponse = response;

        /// <summary>
        /// Throws IOException when no file is open, so the caller handles it on the same path as a
        /// failed disk write.
        /// </summary>
        public void Write(byte[] buffer, int n)
        {
            if (fs is null) throw new IOException("the temporary file is not open");
            fs.Write(buffer, 0, n);
            fs.Flush();
        }

        /// <summary>Closes after a failure: keeps the bytes for resuming only when the answer had a real Last-Modified.</summary>
        public void Close()
        {
            // Read before CloseStreams, which disposes the response and clears the field. With no
            // response attached the date is null, and the temporary file is deleted below.
            var date = webResponse?.Content.Headers.LastModified?.UtcDateTime;
            try
            {
                if (fs is not null && date is { } d && fs.Position > 0)
                {
                    fs.Write(Encoding.ASCII.GetBytes(FormatTicks(d)));
                    fs.Flush();
                }
            }
            catch (IOException ex)
            {
                // A tail that cannot be written would make the kept bytes unusable: drop them.
                Log.Error("WebRequestDownload - cannot keep " + TempName + " for resuming: " + ex.Message);
                date = null;
            }
            // The handle is released before the delete, since the file was opened without delete
            // sharing.
            CloseStreams();
            try
            {
                // A file no longer than the tail holds no body bytes, so there is nothing to
                // resume from.
                if (File.Exists(TempName) && (date is null || new FileInfo(TempName).Length <= FILE_LAST_MODIFIED_SIZE)) File.Delete(TempName);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("WebRequestDownload - cannot delete " + TempName + ": " + ex.Message);
            }
        }

        /// <summary>
        /// Closes after the end of the body. The length is checked before the target is touched: an empty file or
        /// one that differs from a known total leaves the old target in place. Returns whether the target was replaced.
        /// </summary>
        public bool Complete(long expected, out bool mismatch)
        {
            long size;
            try
            {
                fs?.Flush();
                // Taken while the stream is open; with no stream the size is 0, which counts as a
                // mismatch below.
                size = fs?.Length ?? 0;
            }
            catch (IOException ex)
            {
                Log.Error("WebRequestDownload - cannot finish " + TempName + ": " + ex.Message);
                size = 0;
            }
            CloseStreams();
            // An expected value of 0 or less means the total is unknown, and then only an empty
            // file is rejected. With 1500 expected, 1499 bytes are a mismatch.
            mismatch = size == 0 || (expected > 0 && size != expected);
            try
            {
                if (mismatch)
                {
                    if (File.Exists(TempName)) File.Delete(TempName);
                    return false;
                }
                if (!File.Exists(TempName)) return false;
                File.Move(TempName, fileFullName, overwrite: true);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("WebRequestDownload - cannot move " + TempName + " to the target: " + ex.Message);
                return false;
            }
        }

        /// <summary>
        /// Clears both fields even when disposing the file fails, so the response is released too
        /// and a second call does nothing.
        /// </summary>
        private void CloseStreams()
        {
            try
            {
                fs?.Dispose();
            }
            catch (IOException ex)
            {
                Log.Error("WebRequestDownload - closing " + TempName + " failed: " + ex.Message);
            }
            fs = null;
            webResponse?.Dispose();
            webResponse = null;
        }
    }
}

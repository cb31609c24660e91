/*
 * Wraps a plain list as the manager's task collection, forwarding each IList call to it. The
 * manager's Init swaps the inner list for the one read from disk, and Save writes that same list
 * out.
 */
using System.Collections;

namespace ZORVY;

public sealed partial class BackgroundResManager
{
    /// <summary>The hot-fix tasks in the order they were added.</summary>
    public sealed class BGDTasks : IList<BackgroundDownloadTask>
    {
        public List<BackgroundDownloadTask> tasks = [];

        public BackgroundDownloadTask this[int index] { get => tasks[index]; set => tasks[index] = value; }

        public int Count => tasks.Count;

        public bool IsReadOnly => false;

        public void Add(BackgroundDownloadTask item) => tasks.Add(item);

        public void Clear() => tasks.Clear();

        public bool Contains(BackgroundDownloadTask item) => tasks.Contains(item);

        public void CopyTo(BackgroundDownloadTask[] array, int arrayIndex) => tasks.CopyTo(array, arrayIndex);

        /// <summary>
        /// Adding a task while this enumerator is in use makes its next step throw, so the passes
        /// that yield between tasks loop over a ToArray copy.
        /// </summary>
        public IEnumerator<BackgroundDownloadTask> GetEnumerator() => tasks.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public int IndexOf(BackgroundDownloadTask item) => tasks.IndexOf(item);

        public void Insert(int index, BackgroundDownloadTask item) => tasks.Insert(index, item);

        public bool Remove(BackgroundDownloadTask item) => tasks.Remove(item);

        public void RemoveAt(int index) => tasks.RemoveAt(index);
    }
}

public sealed partial class Timer
{
    /// <summary>One scheduled callback.</summary>
    public sealed class Info
    {
        public uint id;
        public float loop;
        /// <summary>
        /// Due time on the clock bUseRealtime picks; a loop above 0 advances it.
        /// </summary>
        public float next;
        public bool bUseRealtime = true;
        public Action? proc;
    }
}

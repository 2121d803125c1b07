namespace Tulmar.Engine;

/// <summary>
/// Blends the due poses of groups of animators on helper threads, from the last group back, while the calling thread poses
/// them in order from the first: for a process that poses many bodies one after the other, such as a server at each tick.
/// Blending reads only an animator's own state and its clips, so a pose blended ahead is the one that
/// <see cref="Animator.PoseIfDue"/> would blend; anything that changes an animator's state before it is posed takes its
/// blend back. The calling thread never waits for a helper that has not begun: where the two meet, it takes what is left.
/// </summary>
/// <remarks>
/// Each group given to <see cref="Start"/> is claimed with <see cref="Claim"/> before anything else touches its animators;
/// <see cref="Finish"/> claims those left. Used from one thread.
/// </remarks>
public sealed class BlendsAhead
{
    /// <summary>Fewer animators than this are left to the calling thread alone: waking a helper costs more than they do.</summary>
    const int FewestShared = 24;

    const int Free = 0, Mine = 1, Helping = 2, Blended = 3;

    static readonly int Helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 3);

    Run? _run, _last;

    /// <summary>How many groups of the latest start the helpers have blended so far: what they took off the calling thread.</summary>
    public int GroupsBlendedAhead => _last is { } last ? Volatile.Read(ref last.BlendedAhead) : 0;

    /// <summary>Starts blending these groups, each of which the caller then claims before it poses it.</summary>
    public void Start(IReadOnlyList<Animator[]> groups)
    {
        Finish();
        _last = null;
        var animators = 0;
        foreach (var group in groups) animators += group.Length;
        if (animators < FewestShared || Helpers == 0) return;

        _run = _last = new Run([.. groups]);
        for (var i = 0; i < Helpers; i++) ThreadPool.UnsafeQueueUserWorkItem(_run, preferLocal: false);
    }

    /// <summary>
    /// Before the caller poses a group: waits for a helper that is blending it, and otherwise keeps the helpers from it. The
    /// group's animators are then the caller's alone.
    /// </summary>
    public void Claim(int group)
    {
        if (_run?.Claim(group) == true) _run = null;
    }

    /// <summary>Claims every group left, after which no helper touches an animator of the run.</summary>
    public void Finish()
    {
        for (var group = 0; _run is not null; group++) Claim(group);
    }

    /// <summary>One start's groups, which a helper that begins late still finds all claimed.</summary>
    sealed class Run(Animator[][] groups) : IThreadPoolWorkItem
    {
        readonly int[] _claims = new int[groups.Length];

        /// <summary>The next group that a helper may take, counting down.</summary>
        int _back = groups.Length;

        int _unclaimed = groups.Length;

        public int BlendedAhead;

        /// <summary>True when it was the last group left.</summary>
        public bool Claim(int group)
        {
            if ((uint)group >= (uint)groups.Length) return _unclaimed == 0;

            var found = Interlocked.CompareExchange(ref _claims[group], Mine, Free);
            if (found == Mine) return false;

            if (found != Free)
            {
                var wait = new SpinWait();
                while (Volatile.Read(ref _claims[group]) != Blended) wait.SpinOnce(sleep1Threshold: -1);
                _claims[group] = Mine;
            }

            return --_unclaimed == 0;
        }

        void IThreadPoolWorkItem.Execute()
        {
            while (Interlocked.Decrement(ref _back) is var group && group >= 0)
            {
                // Where the caller has come already, every group before it is the caller's.
                if (Interlocked.CompareExchange(ref _claims[group], Helping, Free) != Free) return;

                foreach (var animator in groups[group]) animator.BlendAhead();
                Interlocked.Increment(ref BlendedAhead);
                Volatile.Write(ref _claims[group], Blended);
            }
        }
    }
}

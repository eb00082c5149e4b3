namespace Vorn.Backend.MatchServer;

/// <summary>
/// The match server's counts over all its matches, open and closed: steps, late steps and the bytes that the steps
/// allocated. Each match adds to them as it steps, so that reading them walks no list of matches and allocates nothing.
/// </summary>
internal sealed class StepTally
{
    private long steps;
    private long lateSteps;
    private long allocatedBytes;

    public long Steps => Interlocked.Read(ref steps);

    public long LateSteps => Interlocked.Read(ref lateSteps);

    public long AllocatedBytes => Interlocked.Read(ref allocatedBytes);

    public void Add(long stepCount, long lateCount)
    {
        if (stepCount != 0)
        {
            Interlocked.Add(ref steps, stepCount);
        }

        if (lateCount != 0)
        {
            Interlocked.Add(ref lateSteps, lateCount);
        }
    }

    public void AddAllocated(long bytes)
    {
        if (bytes != 0)
        {
            Interlocked.Add(ref allocatedBytes, bytes);
        }
    }
}

namespace EpochRunner.Engine.Timing;

/// <summary>Something a routine can yield: it is asked once per frame whether the routine should keep waiting.</summary>
public interface IWait
{
    bool KeepWaiting(Clock clock);
}

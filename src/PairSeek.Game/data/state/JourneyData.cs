namespace PairSeek.Game.RealTimeData;

/// <summary>Progress on the journey pictures.</summary>
public sealed class JourneyData : SerializeAble<JourneyData>
{
    public int journeyIndex;
    public int journeyProgress;
    /// <summary>A journey picture was just completed and its presentation is still to be shown.</summary>
    public bool showGet;
}

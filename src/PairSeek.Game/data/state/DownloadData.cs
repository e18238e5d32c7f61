namespace PairSeek.Game.RealTimeData;

/// <summary>How far level assets are known to be fetched ahead.</summary>
public sealed class DownloadData : SerializeAble<DownloadData>
{
    public int mainLevelIndex;
    public int specialLevelIndex;
}

using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The level panel. (placeholder until its builder lands)</summary>
public sealed class LevelPanel : PanelBase
{
    public string m_gid = "";
    public int m_diffCount;
    public int m_findedDiffCount;
    public int m_curLiveCount;
    public Node? m_frame1, m_frame2;
    public readonly List<DiffInfo> m_allDiffInfo = new();

    public void UpdateLevel(MainLevelData mLevelData, AssetData assetData) { }
    public void UpdateLevel(SpecialLevelData sLevelData, AssetData assetData) { }
    public void LevelRetry() { }
    public void LevelContinue(bool fromGold) { }
    public void SkipLevel() { }
    public void RefreshGold() { }
    public bool IsFinished() => m_findedDiffCount == m_diffCount;
    public void OnClickPause() { }
    public void OnClickHint() { }

    /// <summary>One difference: its tap point on each board.</summary>
    public sealed class DiffInfo
    {
        public int m_index;
        public DiffPoint? m_point1, m_point2;
        public bool m_find;
    }
}

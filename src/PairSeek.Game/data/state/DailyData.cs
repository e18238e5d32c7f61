/*
 * Starts each counter at 0 and luckyDraw at true; a saved text that lacks a member leaves that
 * starting value in place when Deserialize reads it.
 */
namespace PairSeek.Game.RealTimeData;

/// <summary>One day's counters, stored under that day's date.</summary>
public sealed class DailyData : SerializeAble<DailyData>
{
    public int goldAdsCount;
    public int hintAdsCount;
    public int liveAdsCount;
    public bool luckyDraw = true;
    public int login;
    public int watchAd;
    public int passMainLevel;
    public int passLevel;
    public int useItem;
    public int solveDiff;
    public int completeAllDailyTasks;
    public int gainCollection;
    public int spinCount;
}

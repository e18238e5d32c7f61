using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// The two-slot level cache (current and next level) and the warm-up that fetches upcoming level packages.
public sealed partial class GameController
{
    public AssetData? m_curLevelAssetData;
    public AssetData? m_nextLevelAssetData;
    private Routine? m_prefetch;
    public bool m_downloading;

    /// <summary>Longest pause between retries of a level package that would not load; the warm-up backs off up to it.</summary>
    public float m_warmUpMaxRetryDelay = 30f;

    private static DataCenter Data => DataCenter.Instance;
    private static TemplateDataManager Tables => TemplateDataManager.Instance;

    /// <summary>Loads the current level into the cache when the slot is empty (or the jump-level switch is on), then calls back.
    /// A slot holding a load that failed (a prefetch during a brief outage, say) is loaded again.</summary>
    public void LoadCurLevelAssetData(Action? callback)
    {
        if (m_curLevelAssetData is { isLoaded: false } failed)
        {
            failed.ReleasePictures();
            m_curLevelAssetData = null;
        }
        if (m_curLevelAssetData != null && !Data.jumpLevelSupport)
        {
            callback?.Invoke();
            return;
        }
        var (folder, gid) = CurrentLevel();
        CoreMain.Instance.StartRoutine(Data.LoadLevelAssetData(folder, gid, asset =>
        {
            m_curLevelAssetData = asset;
            callback?.Invoke();
        }));
    }

    /// <summary>Starts loading the level after the current one into the next slot, stopping a prefetch still running.</summary>
    public void LoadNextLevelAssetData()
    {
        StopPrefetch();
        m_nextLevelAssetData = null;
        var (folder, gid) = NextLevel();
        m_prefetch = CoreMain.Instance.StartRoutine(Data.LoadLevelAssetData(folder, gid, asset =>
        {
            m_nextLevelAssetData = asset;
            m_prefetch = null;
        }));
    }

    /// <summary>At victory: the prefetched level becomes the current one. A prefetch still running is stopped, so it cannot fill the next slot with the level that just became current.</summary>
    public void PromoteLevelAssets()
    {
        StopPrefetch();
        m_curLevelAssetData = m_nextLevelAssetData;
        m_nextLevelAssetData = null;
    }

    private void StopPrefetch()
    {
        if (m_prefetch == null) return;
        m_prefetch.Stop();
        m_prefetch = null;
    }

    private (string Folder, string Gid) CurrentLevel() => Data.curLevelIsSpecial
        ? (Const.SPECIAL_LEVEL_PATH, Tables.GetModelValue<SpecialLevelData>(Data.curSpecialLevelIndex)?.gid ?? "")
        : (Const.MAIN_LEVEL_PATH, Data.GetMainLevelData(Data.curMainLevelIndex)?.gid ?? "");

    private (string Folder, string Gid) NextLevel()
    {
        bool special = Data.curLevelIsSpecial;
        if (Data.IsNextSpecialLevel())
        {
            int index = special ? Data.curSpecialLevelIndex + 1 : Data.curSpecialLevelIndex;
            return (Const.SPECIAL_LEVEL_PATH, Tables.GetModelValue<SpecialLevelData>(index)?.gid ?? "");
        }
        int main = special ? Data.curMainLevelIndex : Data.curMainLevelIndex + 1;
        return (Const.MAIN_LEVEL_PATH, Data.GetMainLevelData(main)?.gid ?? "");
    }

    /// <summary>Starts the warm-up unless it is running.</summary>
    public void StartDownloadLevelAssets()
    {
        if (m_downloading) return;
        CoreMain.Instance.StartRoutine(DownloadLevelAssets());
    }

    /// <summary>Fetches the packages of up to 10 main and 5 special upcoming levels, then saves how far it got.</summary>
    public IEnumerator DownloadLevelAssets()
    {
        m_downloading = true;
        var download = Data.GetDownloadData();
        int mainCount = Tables.GetModelValueCount<MainLevelData>();
        int specialCount = Tables.GetModelValueCount<SpecialLevelData>();
        if (download.mainLevelIndex - Data.curMainLevelIndex < 20)
            yield return WarmUp(10, mainCount, () => download.mainLevelIndex, v => download.mainLevelIndex = v,
                i => Tables.GetModelValue<MainLevelData>(i) is { } r ? (r.gid, r.localAsset) : null, Const.MAIN_LEVEL_PATH);
        if (download.specialLevelIndex - Data.curSpecialLevelIndex <= 4)
            yield return WarmUp(5, specialCount, () => download.specialLevelIndex, v => download.specialLevelIndex = v,
                i => Tables.GetModelValue<SpecialLevelData>(i) is { } r ? (r.gid, r.localAsset) : null, Const.SPECIAL_LEVEL_PATH);
        Data.SaveDownloadData();
        m_downloading = false;
    }

    private IEnumerator WarmUp(int rounds, int count, Func<int> index, Action<int> setIndex,
        Func<int, (string Gid, bool Local)?> record, string folder)
    {
        var content = World.Current.Content;
        float retry = 0;
        for (int done = 0; done < rounds;)
        {
            int next = index() + 1;
            if (next >= count) yield break;
            var row = record(next);
            if (row == null) yield break;
            if (row.Value.Local)
            {
                setIndex(next);
                done++;
                yield return null;
                continue;
            }
            var file = content.LoadTextAsync(DataCenter.LevelFolderAddress(folder, row.Value.Gid) + "info.txt");
            while (!file.IsDone) yield return null;
            bool ok = file.Status == ContentStatus.Succeeded;
            content.Release(file);
            if (ok)
            {
                setIndex(next);
                done++;
                retry = 0;
                yield return null;
                continue;
            }
            // The same level is tried again; a package that keeps failing is retried less and less often.
            retry = retry == 0 ? 1f : MathF.Min(retry * 2, m_warmUpMaxRetryDelay);
            yield return new WaitForSecondsRealtime(retry);
        }
    }
}

using System.Collections;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

// The journey pictures and the dates of gained pictures.
public sealed partial class DataCenter
{
    /// <summary>The journey being filled; null once every journey is complete.</summary>
    public TemplateData.JourneyData? GetCurJourneyData() => Tables.GetModelValue<TemplateData.JourneyData>(m_journeyData.journeyIndex);

    /// <summary>The journey completed last.</summary>
    public TemplateData.JourneyData? GetPrevJourneyData() => Tables.GetModelValue<TemplateData.JourneyData>(m_journeyData.journeyIndex - 1);

    public int GetCurJourneyIndex() => m_journeyData.journeyIndex;

    public int GetCurJourneyProgress() => m_journeyData.journeyProgress;

    /// <summary>Counts one main level victory towards the current journey, dating it; completing it moves to the next.</summary>
    public void AddJourney()
    {
        var journey = GetCurJourneyData();
        if (journey == null)
        {
            Debug.Log("every journey is complete; the victory is not counted");
            return;
        }
        PlayerPrefs.SetString(Const.JOURNEY_DATE_SAVE_KEY + journey.id, DeviceDates.ShortDate(Now));
        m_journeyData.journeyProgress += 1;
        if (m_journeyData.journeyProgress >= journey.levelCount)
        {
            m_journeyData.showGet = true;
            m_journeyData.journeyIndex += 1;
            m_journeyData.journeyProgress = 0;
        }
        SaveJourneyData();
    }

    public bool JourneyNeedShowGet() => m_journeyData.showGet;

    public void JourneyShowed()
    {
        m_journeyData.showGet = false;
        SaveJourneyData();
    }

    /// <summary>The date the journey was last counted or completed; empty when never.</summary>
    public string GetJourneyDate(string id) => PlayerPrefs.GetString(Const.JOURNEY_DATE_SAVE_KEY + id, "");

    public const string JOURNEY_PICTURE_FOLDER = "Assets/Addressable/Journey/";

    /// <summary>Routine: loads a journey picture from the content packages, checking once a frame, then hands it
    /// (null when it could not be loaded) to <paramref name="callback"/>. Callers run it on the core object.</summary>
    public IEnumerator LoadJourneyPicture(string id, Action<Sprite?> callback)
    {
        var handle = World.Current.Content.LoadSpriteAsync(JOURNEY_PICTURE_FOLDER + id + ".png");
        while (!handle.IsDone) yield return null;
        callback(handle.Status == ContentStatus.Succeeded ? handle.Result : null);
    }

    /// <summary>Marks the special level being completed as gained on <paramref name="date"/>.</summary>
    public void NewPictureDate(string date) =>
        PlayerPrefs.SetString(Const.NEW_PICTURE_SAVE_KEY + m_levelData.curSpecialLevelIndex, date);

    /// <summary>The date the picture of special level <paramref name="index"/> was gained; empty when not yet.</summary>
    public string GetPictureDate(int index) => PlayerPrefs.GetString(Const.NEW_PICTURE_SAVE_KEY + index, "");
}

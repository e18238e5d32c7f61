namespace PairSeek.Game.RealTimeData;

/// <summary>The player's sound, vibration and language settings.</summary>
public sealed class SettingsData : SerializeAble<SettingsData>
{
    public bool musicMute;
    public bool soundMute;
    public bool vibrateMute;
    public string language = "En";
}

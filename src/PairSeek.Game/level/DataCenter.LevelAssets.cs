using System.Collections;
using System.Text.Json;
using PairSeek.Engine;
using PairSeek.LevelFormat;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

// Level files: decipher, parse and load a level's pictures through the content packages.
public sealed partial class DataCenter
{
    /// <summary>Deciphers a level file with the shared level cipher; on any failure logs a warning and returns the text unchanged
    /// (a plain level file reads as it is).</summary>
    public static string Decrypt(string toDecrypt, string key)
    {
        string why;
        try
        {
            if (new LevelCipher(key).TryDecrypt(toDecrypt, out var plain, out why)) return plain;
        }
        catch (ArgumentException e) { why = e.Message; }
        Debug.LogWarning("Decrypt failed: " + why);
        return toDecrypt;
    }

    /// <summary>The content address of a level's folder, with the trailing "/".</summary>
    public static string LevelFolderAddress(string folder, string gid) => "Assets/Addressable/" + folder + "/" + gid + "/";

    /// <summary>Loads a level's file and pictures one after another, then calls back with the level; a broken level comes back with its error set.</summary>
    public IEnumerator LoadLevelAssetData(string folder, string gid, Action<AssetData>? callback)
    {
        Debug.Log("pre load: " + folder + "  " + gid);
        var asset = new AssetData { gid = gid };
        var address = LevelFolderAddress(folder, gid);
        var content = World.Current.Content;

        var file = content.LoadTextAsync(address + "info.txt");
        while (!file.IsDone) yield return null;
        var text = file.Result;
        content.Release(file);
        if (text == null)
        {
            Fail(asset, $"level file '{address}info.txt' could not be loaded: {file.Error}");
            callback?.Invoke(asset);
            yield break;
        }
        if (Const.NEED_DECRYPT) text = Decrypt(text, GamePlatform.Current.Settings.LevelFileKey);
        try { asset.jsonData = JsonData.Parse(text); }
        catch (JsonException e)
        {
            Fail(asset, $"level file '{address}info.txt' is not a level: {e.Message}");
            callback?.Invoke(asset);
            yield break;
        }

        var j = asset.jsonData;
        const float AspectTolerance = 0.02f;
        // A level with nothing to find is finished before it starts, and no tap, hint or pause moves it on.
        if (j.data.Count == 0)
        {
            Fail(asset, $"level file '{address}info.txt' has no differences");
            callback?.Invoke(asset);
            yield break;
        }
        // The layout decides which pictures go on the boards; any other value would leave them blank.
        if (j.mode is < 1 or > 3)
        {
            Fail(asset, $"level file '{address}info.txt' has layout mode {j.mode}; a level's \"mode\" is 1, 2 or 3");
            callback?.Invoke(asset);
            yield break;
        }
        if (j.data.Count > Const.MAX_DIFF_IN_LEVEL)
        {
            // The level panel has a fixed pool of difference points; a longer list would be drawn past it.
            Fail(asset, $"level file '{address}info.txt' has {j.data.Count} differences; at most {Const.MAX_DIFF_IN_LEVEL} fit");
            callback?.Invoke(asset);
            yield break;
        }
        foreach (var (slot, name) in new[] { ("base2", j.base2), ("base1", j.base1), ("diff1", j.diff1), ("diff2", j.diff2) })
        {
            if (string.IsNullOrEmpty(name)) continue;
            var picture = content.LoadTextureAsync(address + name);
            while (!picture.IsDone) yield return null;
            if (picture.Result == null)
            {
                content.Release(picture);
                Fail(asset, $"picture '{address}{name}' of level '{gid}' could not be loaded: {picture.Error}");
                continue;
            }
            asset.m_handles[slot] = picture;
            switch (slot)
            {
                case "base2": asset.bg2 = picture.Result; break;
                case "base1": asset.bg1 = picture.Result; break;
                case "diff1": asset.diff1 = picture.Result; break;
                default: asset.diff2 = picture.Result; break;
            }
        }
        if (string.IsNullOrEmpty(j.base2)) asset.bg2 = asset.bg1;
        if (asset.bg1 == null && asset.error == null) Fail(asset, $"level '{gid}' names no board picture (\"base1\")");
        // The differences are placed by the boards' proportions: others than the picture's put them off the picture.
        if (asset.bg1 is { Width: > 0 } bg && asset.error == null)
        {
            float pictured = bg.Height / (float)bg.Width;
            if (MathF.Abs(j.aspectRatio - pictured) > AspectTolerance * pictured)
                Fail(asset, $"level file '{address}info.txt' gives the boards an aspect ratio of {j.aspectRatio:0.###}, but its picture is {bg.Width}x{bg.Height} ({pictured:0.###})");
        }
        callback?.Invoke(asset);
    }

    private static void Fail(AssetData asset, string why)
    {
        asset.error ??= why;
        Debug.LogError(why);
    }
}

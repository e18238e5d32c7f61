/*
 * Tests how DataCenter loads a level, using real files in a temporary content folder. LevelFolders
 * writes the level file and pictures; Start then runs the data start-up, adds settings holding the
 * key and points the world's content at that folder through a source that records each address.
 * Load starts the loading routine and runs frames until it calls back. xUnit creates the test
 * class anew for each case, so each has its own folder, removed in Dispose.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Level;

/// <summary>A content folder of small level folders, and a source that records what was asked of it.</summary>
internal sealed class LevelFolders : IDisposable
{
    /// <summary>
    /// Sixteen ASCII characters give the 16 bytes of an AES-128 key; another length that AES does
    /// not accept would make Encipher throw. Start puts the same value into the settings, so both
    /// sides agree.
    /// </summary>
    public const string Key = "Kq3sEeK2dLv9Mx4R";
    public string Root { get; } = Directory.CreateTempSubdirectory("pairseek-levels-").FullName;
    public ConcurrentQueue<string> Asked { get; } = new();

    /// <summary>Writes a level folder; the level file enciphered or plain, the named pictures as 1000 x 680 PNG headers.</summary>
    public void Level(string folder, string gid, string json, bool encipher = true, params string[] pictures)
    {
        File.WriteAllText(Path.Combine(Folder(folder, gid), "info.txt"), encipher ? Encipher(json) : json);
        foreach (var p in pictures) Picture(folder, gid, p, 1000, 680);
    }

    /// <summary>Writes one picture of a level folder as a PNG header of the given size.</summary>
    public void Picture(string folder, string gid, string name, int width, int height) =>
        File.WriteAllBytes(Path.Combine(Folder(folder, gid), name), PngHeader.Of(width, height));

    /// <summary>
    /// CreateDirectory makes what is missing and returns what exists, so Level and Picture can be
    /// called in either order for one level. Writing a picture again replaces it.
    /// </summary>
    private string Folder(string folder, string gid) => Directory.CreateDirectory(Path.Combine(Root, "Assets/Addressable", folder, gid)).FullName;

    /// <summary>
    /// The result is Base64 text of the AES output, so it can be stored as a text file. ECB uses no
    /// initialisation vector, so a reader needs only the key.
    /// </summary>
    public static string Encipher(string json)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7));
    }

    /// <summary>Points the world's content packages at this folder, recording every address read.</summary>
    public void Install(World world) => world.Content.Source = new Recording(new LocalContentSource(Root), Asked);

    private sealed class Recording(IContentSource inner, ConcurrentQueue<string> asked) : IContentSource
    {
        public Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
        {
            // The address is noted before the read begins, so a read that fails is recorded too,
            // and the queue keeps the order of the requests.
            asked.Enqueue(address);
            return inner.ReadAsync(address, progress, cancel);
        }

        public string Describe() => inner.Describe();
    }

    public void Dispose() => Directory.Delete(Root, true);
}

[Collection("World")]
public sealed class LevelAssetTests : IDisposable
{
    /// <summary>
    /// A round difference with a radius and a box with width and height. The level names neither
    /// base2 nor overlays, which the test below relies on.
    /// </summary>
    private const string TwoDiffs = """{"mode":2,"aspectRatio":0.68,"base1":"base1.png","data":[{"borderType":1,"radius":40,"x":100,"y":80},{"borderType":2,"width":60,"height":50,"x":500,"y":300}]}""";
    private readonly LevelFolders _levels = new();

    private DataStart Start(GameTables? tables = null)
    {
        var start = DataStart.Run(tables: tables);
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        start.Host.World.Resources.Add("settings", $$"""{"levelFileKey":"{{LevelFolders.Key}}"}""");
        _levels.Install(start.Host.World);
        return start;
    }

    private static AssetData Load(DataStart s, string folder, string gid)
    {
        AssetData? loaded = null;
        s.Host.World.StartRoutine(s.Data.LoadLevelAssetData(folder, gid, a => loaded = a));
        // Broken levels call back as well, so this wait ends for them too, and the caller has to
        // look at error. A level that never calls back fails here by name.
        Assert.True(s.Host.RunUntil(() => loaded != null), $"level {gid} never called back");
        return loaded!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_file_enciphered_or_plain_loads_with_one_picture_on_both_boards_and_no_overlays(bool encipher)
    {
        _levels.Level("MainLevels", "m1", TwoDiffs, encipher, "base1.png");
        var s = Start();
        var level = Load(s, "MainLevels", "m1");

        Assert.Null(level.error);
        Assert.Equal((2, 0.68f), (level.jsonData.mode, level.jsonData.aspectRatio));
        Assert.Equal(new[] { 1, 2 }, level.jsonData.data.Select(d => d.borderType));
        Assert.Equal((60f, 50f), (level.jsonData.data[1].width, level.jsonData.data[1].height));
        Assert.NotNull(level.bg1);
        // Without a base2 the second board shares the first board's picture object.
        Assert.Same(level.bg1, level.bg2);
        Assert.Null(level.diff1);
        Assert.Null(level.diff2);
        Assert.Equal(1000, level.bg1!.Width);
        Assert.Contains(s.Log.Entries, e => e.Message == "pre load: MainLevels  m1");
        // Decryption is tried first on either kind of file, so a plain one still loads but leaves
        // one warning.
        Assert.Equal(encipher ? 0 : 1, s.Lines(LogLevel.Warning).Count(e => e.Message.StartsWith("Decrypt failed")));

        const string picture = "Assets/Addressable/MainLevels/m1/base1.png";
        // Two boards show the picture but it is counted once, so a single ReleasePictures must
        // bring the count to zero.
        Assert.Equal(1, s.Host.World.Content.ReferenceCount(picture));
        level.ReleasePictures();
        Assert.Equal(0, s.Host.World.Content.ReferenceCount(picture));
    }

    [Fact]
    public void Pictures_are_requested_in_order_base2_base1_diff1_diff2_and_each_lands_in_its_own_slot()
    {
        // The file lists base1 before base2 while the expected requests start with base2, so the
        // order checked comes from the loader and not from the JSON.
        _levels.Level("SpecialLevels", "s1", """{"mode":1,"aspectRatio":0.68,"base1":"base1.png","base2":"b2.png","diff1":"d1.png","diff2":"d2.png","data":[{"borderType":1,"radius":30,"x":1,"y":1}]}""");
        // Four sizes, so every slot shows which file it holds.
        _levels.Picture("SpecialLevels", "s1", "base1.png", 1001, 680);
        _levels.Picture("SpecialLevels", "s1", "b2.png", 1002, 680);
        _levels.Picture("SpecialLevels", "s1", "d1.png", 1003, 680);
        _levels.Picture("SpecialLevels", "s1", "d2.png", 1004, 680);
        var s = Start();
        var level = Load(s, "SpecialLevels", "s1");

        Assert.Null(level.error);
        Assert.Equal((1001, 1002, 1003, 1004), (level.bg1!.Width, level.bg2!.Width, level.diff1!.Width, level.diff2!.Width));
        // The level file's own read is left out, and the rest are compared by file name in the
        // order asked.
        var pictures = _levels.Asked.Where(a => !a.EndsWith("info.txt")).Select(Path.GetFileName);
        Assert.Equal(new[] { "b2.png", "base1.png", "d1.png", "d2.png" }, pictures);
    }

    /// <summary>
    /// Each case pairs a level file with a piece of the error it must give. A missing mode reads as
    /// 0, and a list holding only null counts as having no differences, just like an empty one.
    /// </summary>
    [Theory]
    [InlineData("""{"mode":1,"aspectRatio":0.68,"base1":"missing.png","data":[{"borderType":1,"radius":30,"x":1,"y":1}]}""", "missing.png")]
    [InlineData("""{"mode":1,"aspectRatio":0.68,"base1":"base1.png","data":[]}""", "has no differences")] // nothing to find: never won
    [InlineData("""{"mode":1,"aspectRatio":0.68,"base1":"base1.png","data":[null]}""", "has no differences")]
    [InlineData("""{"aspectRatio":0.68,"base1":"base1.png","data":[{"borderType":1,"radius":30,"x":1,"y":1}]}""", "layout mode 0")] // boards left blank
    [InlineData("""{"mode":1,"base1":""", "is not a level")]
    [InlineData("""{"mode":1,"aspectRatio":0.68,"base1":"base1.png","data":null}""", "\"data\" (the list of differences) is missing")]
    [InlineData("""{"mode":1,"aspectRatio":3.0,"base1":"base1.png","data":[{"borderType":1,"radius":30,"x":1,"y":1}]}""", "aspect ratio of 3")] // off the picture
    public void A_broken_level_still_calls_back_with_its_error(string json, string error)
    {
        // base1.png is written for each case, so a picture is absent only where the JSON names
        // missing.png. The others must fail on their content.
        _levels.Level("MainLevels", "m2", json, pictures: "base1.png");
        var s = Start();
        var level = Load(s, "MainLevels", "m2");
        Assert.False(level.isLoaded);
        Assert.Contains(error, level.error);
        Assert.Contains(s.Lines(LogLevel.Error), e => e.Message.Contains(error));
    }

    [Fact]
    public void Decrypt_of_text_that_is_not_enciphered_warns_and_gives_it_back()
    {
        var s = Start();
        // Braces and quotes are not Base64 characters, so this text cannot be decoded and comes
        // back unchanged with a warning.
        Assert.Equal("{\"mode\":1}", DataCenter.Decrypt("{\"mode\":1}", LevelFolders.Key));
        Assert.Equal("plain", DataCenter.Decrypt(LevelFolders.Encipher("plain"), LevelFolders.Key));
        // Exactly one warning after two calls shows that the properly enciphered text was read
        // without one.
        Assert.Single(s.Lines(LogLevel.Warning), e => e.Message.StartsWith("Decrypt failed"));
    }

    public void Dispose() => _levels.Dispose();
}

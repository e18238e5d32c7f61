using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Desktop.Tests;

/// <summary>scripts/play-book.txt played headless on the repository's content from a first launch: the first bonus picture is
/// won, the book shows it large, and a locked picture's play page starts the player's current level. Judged by its dumps.</summary>
[Collection("World")]
public sealed class BookScriptTests : IDisposable
{
    private readonly ScriptPlay _script = new();

    public void Dispose() => _script.Dispose();

    private Dictionary<string, JsonElement> Play(string name) => _script.Play(name);

    private static string[] OpenPanels(JsonElement dump) =>
        dump.GetProperty("panels").EnumerateObject().Where(p => p.Value.GetBoolean()).Select(p => p.Name).ToArray();

    private static JsonElement Record(JsonElement dump, string key) => JsonDocument.Parse(dump.GetProperty("store").GetProperty(key).GetString()!).RootElement;

    private static string? Stored(JsonElement dump, string key) =>
        dump.GetProperty("store").TryGetProperty(key, out var value) ? value.GetString() : null;

    /// <summary>The gid of main level <paramref name="index"/> in the shipped table.</summary>
    private static string MainGid(int index)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ScriptPlay.RepoRoot, "content", "resources", "Tables", "MainLevelData.json")));
        return table.RootElement.GetProperty("data")[index].GetProperty("gid").GetString()!;
    }

    [Fact]
    public void The_book_shows_the_won_bonus_picture_and_its_play_page_starts_the_current_main_level()
    {
        var d = Play("play-book.txt");

        // The bonus level won the first picture: the book opens over the menu with it dated, the next picture still to come.
        var books = d["books"];
        Assert.Equal(["MainPanel", "CollectionPanel"], OpenPanels(books));
        var won = Stored(books, "NewPicture1");
        Assert.False(string.IsNullOrEmpty(won));
        Assert.Null(Stored(books, "NewPicture2"));

        var fullSize = d["full-size"];
        Assert.Equal(["MainPanel", "CollectionPanel"], OpenPanels(fullSize));
        Assert.Equal(won, Stored(fullSize, "NewPicture1"));

        // Play on the locked second picture: the current main level, not that picture's special level, and the book is closed.
        var played = d["played"];
        Assert.Equal(["LevelPanel"], OpenPanels(played));
        var level = Record(played, "LevelData");
        Assert.False(level.GetProperty("isSpecialLevel").GetBoolean());
        Assert.Equal(Record(books, "LevelData").GetProperty("curMainLevelIndex").GetInt32(), level.GetProperty("curMainLevelIndex").GetInt32());
        Assert.Equal(MainGid(level.GetProperty("curMainLevelIndex").GetInt32()), played.GetProperty("level").GetProperty("gid").GetString());
        Assert.Equal(0, played.GetProperty("level").GetProperty("found").GetInt32());
        Assert.False(played.GetProperty("level").GetProperty("finished").GetBoolean());
    }
}

/*
 * Checks the widget gallery in two ways. Open builds the scene directly on a headless host, so
 * tests can click nodes, step frames and read components; Scene runs the whole application with a
 * script and returns the name of the scene it ended on. The last class checks the gallery's own
 * script against the command table. Tests that read time count frames of a sixtieth of a second.
 */
using System.Text;
using System.Text.Json;
using PairSeek.Desktop;
using PairSeek.Desktop.Automation;
using PairSeek.Engine;
using PairSeek.Gallery.Widgets;

namespace PairSeek.Gallery.Tests;

[Collection("World")]
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// The path to the column that holds the cards. Get and StatusOf add it themselves, so they
    /// take paths relative to it.
    /// </summary>
    private const string Page = GalleryScene.CanvasName + "/Page/Column/";
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-gallery-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The gallery on a fresh headless host, with silent in-memory "tap" and music clips so the headless device hears what plays.</summary>
    private static (HeadlessHost Host, HeadlessAudioDevice Audio) Open()
    {
        var host = new HeadlessHost();
        var world = host.World;
        // Sounds and scene are registered before the load, because building the scene and clicking
        // in it look them up by name.
        world.Audio.Manager.Register(GalleryKit.TapSound, AudioClip.FromBytes(GalleryKit.TapSound, SilentWav()));
        world.Audio.Manager.Register(TogglesSection.MusicPlaylist, AudioClip.FromBytes(TogglesSection.MusicPlaylist, SilentWav()), SoundKind.Music, loop: true);
        var layout = AppLayout.Locate(AppContext.BaseDirectory);
        // The picture folder does not exist on purpose, so the tests do not depend on built
        // content; the fonts are the real ones.
        var art = new DemoArt(world, Path.Combine(layout.ContentRoot, "no-content-in-tests"), layout.FontsDir);
        world.Scenes.Register(GalleryScene.SceneName, _ => GalleryScene.Build(world, new GalleryArt(world, art), DemoGame.SceneName));
        world.Scenes.Load(GalleryScene.SceneName);
        // Runs one frame so the tests start from a scene that has been loaded and updated once.
        host.RunFrame();
        return (host, (HeadlessAudioDevice)world.Audio.Device);
    }

    /// <summary>
    /// The default of 441 frames at 44,100 Hz lasts 10 ms, short enough to end well before the next
    /// click.
    /// </summary>
    private static byte[] SilentWav(int frames = 441)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // The size field counts what follows it: 36 bytes of headers plus two per frame, so 918
        // for 441 frames.
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        // Mono, 16 bits, uncompressed: 2 bytes a frame and therefore 88,200 bytes a second.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Fails with the path in the message when the node or the component is missing, rather than
    /// with a null reference later on.
    /// </summary>
    private static T Get<T>(World world, string path) where T : Component =>
        world.Find(Page + path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    private static string StatusOf(World world, string card) => Get<Text>(world, card + "/Status").text;

    private int RunApp(string screen, params string[] args)
    {
        var app = new DesktopApp(TextWriter.Null, TextWriter.Null, TestWindows.None, () => new DemoGame(screen))
        {
            ConsoleSink = new CapturingLogSink(),
        };
        return app.Run(args);
    }

    private string Scene(string script, params string[] options)
    {
        var path = Path.Combine(_dir, "script.txt");
        var dump = Path.Combine(_dir, "state.json");
        // The dump comes last, so it records the scene in which the script ended.
        File.WriteAllText(path, $"{script}\ndump \"{dump}\"\n");
        // The screen option is taken out here, and the remaining options go to the application.
        var (screen, rest) = GalleryOptions.Split(options);
        Assert.Equal(0, RunApp(screen, [.. rest, "--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", path]));
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("scene").GetString()!;
    }

    [Theory]
    [InlineData(new string[0], DemoGame.SceneName)]
    [InlineData(new[] { "--demo", "gallery" }, GalleryScene.SceneName)]
    [InlineData(new[] { "--demo=Main" }, DemoGame.SceneName)]
    public void TheDemoOptionPicksTheFirstScreen(string[] options, string scene) => Assert.Equal(scene, Scene("frames 2", options));

    /// <summary>
    /// The messages are checked in part, but must name the bad value and list the known screens.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo", "galery" }, "--demo 'galery' is not a screen (known: main, gallery)")]
    [InlineData(new[] { "--demo" }, "--demo needs a screen name")]
    [InlineData(new[] { "--demo", "main", "--demo=gallery" }, "--demo is given twice")]
    public void ABadDemoOptionIsRefused(string[] options, string message) =>
        Assert.Contains(message, Assert.Throws<OptionException>(() => GalleryOptions.Split(options)).Message);

    [Fact]
    public void TheWidgetsButtonOpensTheGalleryAndItsBackButtonReturns()
    {
        // Window pixels on the default 540 x 960 screen: half a pixel per design unit.
        float x = 540 - (40 + DemoScene.GalleryButtonWidth / 2) / 2, y = (DemoScene.GalleryButtonTop + DemoScene.GalleryButtonHeight / 2) / 2;
        // Formatted invariantly, since a decimal comma would break the script's numbers. The extra
        // frames give the scene change time to finish.
        string widgets = FormattableString.Invariant($"tap {x} {y}\nframes 4");
        Assert.Equal(GalleryScene.SceneName, Scene(widgets));
        // Each call to Scene starts a new application, so the way into the gallery has to be
        // repeated before going back.
        Assert.Equal(DemoGame.SceneName, Scene($"{widgets}\ntap 47 43\nframes 4"));
    }

    [Fact]
    public void EveryEnabledButtonClicksWithTheTapSoundAndTheLockedOneIsSilent()
    {
        var (host, audio) = Open();
        // Back is left out because clicking it would leave the scene in the middle of the loop.
        var buttons = host.World.Find(GalleryScene.CanvasName)!.GetComponentsInChildren<Button>()
            .Where(b => b.Node.Name != "Back").ToList();
        Assert.Equal(8, buttons.Count);
        foreach (var b in buttons)
        {
            // Started only grows, so the difference is what this one click played: one sound, or
            // none for a locked button.
            int before = audio.Started.Count;
            host.World.Events.Click(b.Node);
            Assert.Equal(b.interactable ? 1 : 0, audio.Started.Count - before);
            host.RunSeconds(0.3f); // a click at a time, as a hand makes them: the tap has ended before the next
        }
        // Seven sounds from eight buttons, and each of them the tap.
        Assert.Equal(Enumerable.Repeat(GalleryKit.TapSound, 7), audio.Started);
        Assert.False(Get<Button>(host.World, "Buttons/Row/Locked").interactable);
        // The loop has also clicked the Motion card's burst button, so its status tells of a
        // burst.
        Assert.Equal("Burst of 28 stars · tap", StatusOf(host.World, "Motion"));
    }

    [Fact]
    public void TheBurstButtonThrowsStarsThatFallAndFade()
    {
        var (host, _) = Open();
        // The particle system sits beside its button under one parent, which is how the button is
        // found below.
        var sparks = Get<ParticleSystem>(host.World, "Motion/Body/Particles/Box/Sparks");
        // Without built content the stars have no picture; give them one so their quads can be told apart on screen.
        sparks.sprite ??= new Sprite("star", new Texture2D("star", 8, 8));
        host.RunFrame();
        Assert.Equal(0, sparks.particleCount);
        host.World.Events.Click(sparks.Node.Parent!.Find("Burst")!);
        host.RunFrame();
        var start = Particles(sparks);
        Assert.Equal(MotionSection.BurstCount, start.Length);
        // Measured in the first frame after the click, while the stars are still close to their
        // full strength.
        float startAlpha = StarAlpha(host.World, sparks);

        // Twenty frames are a third of a second, well within the stars' lives, so the count must
        // not have changed.
        for (int i = 0; i < 20; i++) host.RunFrame();
        var later = Particles(sparks);
        Assert.Equal(start.Length, later.Length);
        for (int i = 0; i < start.Length; i++)
        {
            // Thrown: every star is farther from the burst's centre; falling: gravity has taken from every one's upward speed.
            Assert.True(later[i].position.Length() > start[i].position.Length() + 20, $"star {i} did not fly out");
            Assert.True(later[i].velocity.Y < start[i].velocity.Y, $"star {i} did not fall");
        }
        // Fading: the stars on screen are fainter than at the burst.
        Assert.True(StarAlpha(host.World, sparks) < startAlpha - 0.2f, "the stars did not fade");

        // Every star lives at most 1.1 s.
        for (int i = 0; i < 50; i++) host.RunFrame();
        // The burst is now 71 frames old, about 1.18 s, so the last star is gone.
        Assert.Equal(0, sparks.particleCount);
    }

    private static Particle[] Particles(ParticleSystem ps)
    {
        // The buffer is sized to the live count, so it holds one entry for each star and no empty
        // ones.
        var buffer = new Particle[ps.particleCount];
        ps.GetParticles(buffer);
        return buffer;
    }

    /// <summary>The mean alpha of the star quads drawn in the last frame.</summary>
    private static float StarAlpha(World world, ParticleSystem ps)
    {
        // Star quads are recognised by their texture, so the system needs a sprite before this is
        // called.
        var texture = ps.sprite!.Texture;
        var alphas = new List<float>();
        foreach (var c in world.DrawList.Commands)
            if (c.Kind == DrawKind.Quad && c.Texture == texture) alphas.Add(c.Color.A);
        // Averaging an empty list would throw; this fails with a clearer message.
        Assert.NotEmpty(alphas);
        return alphas.Average();
    }

    [Fact]
    public void TheHopClipsLandingEventCountsInTheCaption()
    {
        var (host, _) = Open();
        var caption = Get<Text>(host.World, "Motion/Body/Animator/Caption");
        var counter = Get<HopCounter>(host.World, "Motion/Body/Animator/Box/Stage");
        Assert.Equal("clip with an event", caption.text);
        // Landings come at 0.7 s and then every 1.2 s: two by 2.5 s.
        for (int i = 0; i < 150; i++) host.RunFrame();
        // The landings come at 0.7 s and 1.9 s. The next is due at 3.1 s, so 150 frames leave a
        // wide margin on both sides.
        Assert.Equal(2, counter.Landings);
        Assert.Equal("landed 2 times", caption.text);
    }

    [Fact]
    public void SwitchesDriveTheAudioAndTheTabsKeepOneLit()
    {
        var (host, _) = Open();
        var world = host.World;
        // The starting state: the two clicks below switch sound off and music on.
        Assert.Equal("Music off · Sound on · Vibrate on", StatusOf(world, "Toggles"));
        world.Events.Click(world.Find(Page + "Toggles/Body/Sound")!);
        world.Events.Click(world.Find(Page + "Toggles/Body/Music")!);
        Assert.True(world.Audio.Manager.IsMuted(AudioManager.SoundBus));
        // The switch must really start the playlist, not just change the caption.
        Assert.Equal(TogglesSection.MusicPlaylist, world.Audio.Manager.CurrentPlaylist);
        Assert.Equal("Music on · Sound off · Vibrate on", StatusOf(world, "Toggles"));

        var tabs = TogglesSection.Levels.Select(l => Get<Toggle>(world, $"Toggles/Body/Tabs/{l}")).ToArray();
        Assert.Equal(new[] { false, true, false }, tabs.Select(t => t.isOn));
        world.Events.Click(tabs[2].Node);
        // The second click falls on a tab already lit, which must stay lit, as one of the group
        // always has to be.
        world.Events.Click(tabs[2].Node);
        Assert.Equal(new[] { false, false, true }, tabs.Select(t => t.isOn));
        Assert.Equal("Level pictures: Hard", Get<Text>(world, "Toggles/Body/Chosen").text);
    }

    [Fact]
    public void TheValueControlsSetTheVolumeTheLanguageAndAWholeLevelNumber()
    {
        var (host, _) = Open();
        var world = host.World;
        // Setting the value from code must have the same effect as a drag: the volume changes and
        // the caption follows.
        Get<Slider>(world, "Values/Body/Volume/Slot/Slider").value = 0.3f;
        Assert.Equal(0.3f, world.Audio.Manager.MasterVolume, 3);
        Assert.Equal("30 %", Get<Text>(world, "Values/Body/Volume/Slot/Value").text);

        var dropdown = Get<Dropdown>(world, "Values/Body/Language/Slot/Dropdown");
        world.Events.Click(dropdown.Node);
        Assert.True(dropdown.IsExpanded);
        // The open list hangs under a root of its own, outside the page, so Get cannot reach it.
        var overlay = world.Roots.Single(r => r.Name == "Dropdown Overlay");
        // An entry's node name holds its index, counted from the list, as well as its label.
        world.Events.Click(overlay.Find("Dropdown List/Viewport/Content/Item 2: Deutsch")!);
        Assert.False(dropdown.IsExpanded);

        var field = Get<InputField>(world, "Values/Body/Level/Slot/Input");
        field.ActivateInputField();
        // The field takes digits only: the "a" is dropped and 427 remains.
        foreach (var c in "4a27") world.Input.AddTyped(c);
        host.RunFrame();
        // Return ends the editing, after which the status line shows the level.
        host.Pointer.Key(KeyCode.Return);
        Assert.Equal("427", field.text);
        Assert.Equal("Volume 30 % · Deutsch · level 427", StatusOf(world, "Values"));
    }

    [Fact]
    public void DemoCommandsHoldThePointerAndType()
    {
        var (host, _) = Open();
        var table = EngineCommands.CreateTable();
        // Adds the demo's own commands to the engine's, so one table serves every script below.
        DemoCommands.AddTo(table);
        var context = new AutomationContext(host, headless: true, host.FrameStep);

        // The "Hold me" button's centre on the 540 x 960 screen.
        var hold = Get<Button>(host.World, "Buttons/Row/Hold me");
        // The script ends with the pointer still down. Host and context are shared, so the button
        // stays held until a later script releases it.
        Assert.Equal(new ScriptOutcome(0, null), ScriptRunner.Run("press 270 192\nframes 6", "t.txt", table, context));
        Assert.Equal(SelectionState.Pressed, hold.currentSelectionState);
        // Six frames, a tenth of a second, are enough for the button to reach its full pressed
        // size.
        Assert.Equal(PressFeedback.PressedScale, hold.Node.LocalScale.X, 3);
        Assert.Equal(new ScriptOutcome(0, null), ScriptRunner.Run("release", "t.txt", table, context));
        Assert.NotEqual(SelectionState.Pressed, hold.currentSelectionState);

        var field = Get<InputField>(host.World, "Values/Body/Level/Slot/Input");
        field.ActivateInputField();
        Assert.Equal(new ScriptOutcome(0, null), ScriptRunner.Run("type 7x1", "t.txt", table, context));
        // Typed characters pass through the same digit filter, so the "x" is lost.
        Assert.Equal("71", field.text);

        var bad = ScriptRunner.Run("press 10", "t.txt", table, context);
        // A command with the wrong number of arguments ends the script with code 2 and a message
        // naming the command.
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("press: takes 2 arguments, got 1", bad.Message);
    }
}

/// <summary>
/// Checks the gallery script without playing it: Prepare gets the text and the command table but no
/// host, so it finds unknown or badly written commands while nothing runs.
/// </summary>
public class GalleryScriptTests
{
    [Fact]
    public void TheGalleryScriptPassesTheCheck()
    {
        // The scripts folder lies beside the content folder, so it is found through the content
        // folder's parent.
        var path = Path.Combine(Path.GetDirectoryName(AppLayout.Locate(AppContext.BaseDirectory).ContentRoot)!, "scripts", "gallery.txt");
        var table = EngineCommands.CreateTable();
        // Registers the game's own commands as well, since the script is checked against this
        // table.
        new DemoGame().RegisterCommands(table);
        var (prepared, error) = ScriptRunner.Prepare(File.ReadAllText(path), "gallery.txt", table);
        Assert.Null(error);
        // A script that was empty or nearly so would also pass without errors, hence the lower
        // limit.
        Assert.True(prepared!.Count > 10);
    }
}

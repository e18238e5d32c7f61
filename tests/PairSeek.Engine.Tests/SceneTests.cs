/*
 * Checks how the world's scene list loads, replaces and unloads scenes. A scene is registered as a
 * name with a callback that builds its nodes, and the tests then look for those nodes in the
 * world.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests;

[Collection("World")]
public sealed class SceneTests
{
    [Fact]
    public void Loading_replaces_scenes_over_frames_and_keeps_persistent_nodes()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("Load", s => new Node("Core"));
        scenes.Register("Main", s => new Node("Game"));
        scenes.Load("Load");
        var core = host.World.Find("Core")!;
        var kept = new Node("Kept");
        // Marking the node takes it out of the scene replacement below, which destroys Core.
        Node.DontDestroyOnLoad(kept);

        var op = scenes.LoadAsync("Main")!;
        Assert.False(op.IsDone);
        host.RunFrame();
        // An asynchronous load needs several frames: one leaves it partly done, and three in all
        // complete it.
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        host.RunFrames(2);
        Assert.True(op.IsDone);
        Assert.True(core.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Main", scenes.ActiveScene.Name);
        Assert.NotNull(host.World.Find("Game"));
        // A name that was not registered gives null instead of an operation, so callers must
        // check.
        Assert.Null(scenes.LoadAsync("Missing"));
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_removes_its_nodes()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("A", s => new Node("a"));
        scenes.Register("B", s => new Node("b"));
        scenes.Load("A");
        scenes.Load("B", LoadSceneMode.Additive);
        Assert.Equal("A", scenes.ActiveScene.Name);
        var b = host.World.Find("b")!;
        scenes.UnloadAsync("B");
        // No frame has run since UnloadAsync, so the nodes are destroyed within the call itself.
        Assert.True(b.IsDestroyed);
        Assert.Single(scenes.LoadedScenes);
    }
}

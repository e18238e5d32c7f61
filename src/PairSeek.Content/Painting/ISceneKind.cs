namespace PairSeek.Content.Painting;

/// <summary>One kind of picture (beach, kitchen, space...): composes a fresh scene from a generator.</summary>
public interface ISceneKind
{
    /// <summary>Short name used in level plans and progress lines.</summary>
    string Name { get; }

    /// <summary>A new scene; <paramref name="difficulty"/> 0..1 makes it denser and its props smaller.</summary>
    Scene Compose(Random rng, float difficulty);
}

/*
 * Picks A or B at random on the first start, saves the number in PlayerPrefs and reads it back on
 * later starts; until Start has run, variant holds its default, A.
 */
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Draws this install's test variant once and keeps it for good.</summary>
public sealed class ABTestUtils : NodeSingleton<ABTestUtils>
{
    /// <summary>The test variants.</summary>
    public enum Variant { A = 0, B = 1, C = 2 }

    public const string variantName = "variant_name";
    private Variant _variant;

    public Variant variant => _variant;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(variantName))
        {
            _variant = GameRandom.Range(0, 2) == 0 ? Variant.A : Variant.B;
            PlayerPrefs.SetInt(variantName, (int)_variant);
            PlayerPrefs.Save();
            return;
        }
        int stored = PlayerPrefs.GetInt(variantName);
        // An unlisted number is only logged; the next line still takes it as the variant.
        if (!Enum.IsDefined((Variant)stored)) Debug.LogWarning($"{variantName}: stored variant {stored} is not one of A, B, C");
        _variant = (Variant)stored;
    }
}

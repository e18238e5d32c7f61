/*
 * Holds fixed values with no state or methods: asset paths, level limits, effect counts and store
 * keys. Being const, a value is copied at compile time into the code that uses it. An assembly
 * built against an older value keeps that value until it is rebuilt.
 */
namespace PairSeek.Game;

/// <summary>Compiled-in constants of the game.</summary>
public static class Const
{
    public const string ANDROID_PACKAGE_NAME = "com.lumora.app.pairseek3";
    public const string ASSET_BUNDLE_EX_NAME = ".ab";
    public const string MAIN_LEVEL_PATH = "MainLevels";
    public const string SPECIAL_LEVEL_PATH = "SpecialLevels";
    public const string COLLECTION_PATH = "Collections";
    public const int MAX_DIFF_IN_LEVEL = 20;
    public const int MAX_DIFF_FOR_SCALE = 16;
    public const int MAX_LIVE_IN_LEVEL = 8;
    public const float HINT_HAND_TIME = 15.0f;
    public const int MIN_GOLD_EFFECT_COUNT = 10;
    public const int MAX_GOLD_EFFECT_COUNT = 20;
    public const bool NEED_DECRYPT = true;
    public const string NEW_PICTURE_SAVE_KEY = "NewPicture";
    public const string EVALUATE_SAVE_KEY = "Evaluate";
    public const string JOURNEY_DATE_SAVE_KEY = "Journey_date_";
}

namespace PairSeek.Engine;

/// <summary>Vibration for game code. The desktop has no motor, so a vibration is a line in the developer log.</summary>
public static class Haptics
{
    public static void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            Debug.LogWarning($"vibrate {milliseconds} ms ignored: the length must be positive");
            return;
        }
        Debug.Log($"vibrate {milliseconds} ms");
    }
}

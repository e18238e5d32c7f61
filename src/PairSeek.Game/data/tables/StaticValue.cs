using System.Globalization;

namespace PairSeek.Game.TemplateData;

/// <summary>One named setting of the settings table, read as text, integer or number.</summary>
public sealed class StaticValue
{
    public string key = "";
    public string value = "";

    public string strValue => value ?? "";

    /// <summary>The text as a decimal integer (blanks around it allowed); 0 when it is not one.</summary>
    public int intValue => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text as a decimal number; 0 when it is not one.</summary>
    public float floatValue => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}

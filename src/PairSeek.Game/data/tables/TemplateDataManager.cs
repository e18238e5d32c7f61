using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The registry of static game tables: typed tables by record type and string tables by name, parsed once.</summary>
public sealed class TemplateDataManager : NodeSingleton<TemplateDataManager>
{
    private readonly Dictionary<Type, object> m_ModelTemplate = new();
    private readonly Dictionary<string, TemplateDataInfo> m_Template = new(StringComparer.Ordinal);

    public int modelTemplateCount => m_ModelTemplate.Count;

    public IReadOnlyCollection<TemplateDataInfo> templates => m_Template.Values;

    /// <summary>Parses and registers the table of <typeparamref name="T"/>, replacing any earlier one.
    /// Text that does not parse throws <see cref="System.Text.Json.JsonException"/> and the earlier table stays.</summary>
    public JsonTemplateModel<T> AddModelTemplate<T>(string? data, bool isDic) where T : class
    {
        var model = new JsonTemplateModel<T>();
        model.jsonVoid(data, isDic);
        m_ModelTemplate[typeof(T)] = model;
        return model;
    }

    /// <summary>Registers a table parsed elsewhere (on a worker), replacing any earlier one.</summary>
    public void AddModelTemplate<T>(JsonTemplateModel<T> model) where T : class => m_ModelTemplate[typeof(T)] = model;

    public T? GetModelValue<T>(string key) where T : class
    {
        var model = Model<T>();
        if (model == null)
        {
            Debug.LogWarning("can't find value in " + typeof(T).Name + ". key:" + key);
            return null;
        }
        return model.getData(key);
    }

    public T? GetModelValue<T>(int index) where T : class => Model<T>()?.getData(index);

    public int GetModelValueCount<T>() where T : class => Model<T>()?.count ?? 0;

    private JsonTemplateModel<T>? Model<T>() where T : class =>
        m_ModelTemplate.TryGetValue(typeof(T), out var model) ? (JsonTemplateModel<T>)model : null;

    /// <summary>Parses and registers a string table under its name, replacing any earlier one.
    /// Text that does not parse throws <see cref="System.Text.Json.JsonException"/> and the earlier table stays.</summary>
    public TemplateDataInfo AddTemplate(string templateName, string? data)
    {
        var info = new TemplateDataInfo(templateName);
        info.jsonVoid(data);
        m_Template[templateName] = info;
        return info;
    }

    public string? GetValue(string templateName, string id, string key)
    {
        var line = FindLine(templateName, id);
        if (line == null) return null;
        if (line.TryGetValue(key, out var cell)) return cell;
        Debug.LogError("can not find key in " + templateName + ". key: " + key);
        return null;
    }

    public IReadOnlyDictionary<string, string>? GetLine(string templateName, string id) => FindLine(templateName, id);

    private IReadOnlyDictionary<string, string>? FindLine(string templateName, string id)
    {
        if (!m_Template.TryGetValue(templateName, out var info))
        {
            Debug.Log("can not find template. name: " + templateName);
            return null;
        }
        var line = info.getLine(id);
        if (line == null) Debug.LogError("can not find line in " + info.name + ". id: " + id);
        return line;
    }
}

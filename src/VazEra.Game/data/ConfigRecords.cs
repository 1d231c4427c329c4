namespace VazEra.Game.data;

/// <summary>One opponent display name.</summary>
public sealed class NameBase
{
    public int ID { get; set; }
    public string? Name_zh { get; set; }
}

/// <summary>One top of the shop.</summary>
public sealed class VazEraBase
{
    public int ID { get; set; }
    public string? Name { get; set; }
    public int Start { get; set; }
    public string? Color { get; set; }
    public int Gold { get; set; }
    public float PlayerForce { get; set; }
    public float EnemyForce { get; set; }
    public float Star1 { get; set; }
    public float Star2 { get; set; }
}

/// <summary>An arena record; part of the table format, never loaded into a map.</summary>
public sealed class SceneBase
{
    public int ID { get; set; }
    public string? Name { get; set; }
    public string? Icon { get; set; }
    public int Price { get; set; }
}

/// <summary>The root record of both configuration texts.</summary>
public sealed class JsonConfigs
{
    public List<NameBase>? NameBase { get; set; }
    public List<VazEraBase>? VazEraBase { get; set; }
    public List<SceneBase>? SceneBase { get; set; }
}

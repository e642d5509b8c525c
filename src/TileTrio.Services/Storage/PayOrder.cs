namespace TileTrio.Services.Storage;

/// <summary>A registered payment order: the nine fields of the client's order text.</summary>
public sealed class PayOrder
{
    public List<string> Fields { get; set; } = [];

    public long CreatedAt { get; set; }

    public string Username => Fields.Count > 2 ? Fields[2] : "";

    public string OrderId => Fields.Count > 6 ? Fields[6] : "";
}

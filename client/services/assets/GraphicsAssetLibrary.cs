namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Scene;

/// <summary>The battle graphics of units by graphics id.</summary>
public sealed class GraphicsAssetLibrary
{
    public GraphicsData[] entries = [];

    public bool Valid => entries.All(entry => entry.Valid);

    public GraphicsData? GetData(int graphicID) => AssetLookup.Find(entries, graphicID, static (entry, id) => entry.graphicID == id);

    public bool HasEntry(int graphicID) => GetData(graphicID) is not null;

    public SceneObject? GetGraphicTemplate(int graphicID) => GetData(graphicID)?.template;

    /// <summary>One graphic: its id and its template.</summary>
    public sealed class GraphicsData
    {
        public int graphicID;
        public SceneObject? template;

        public bool Valid => template is not null;
    }
}

namespace Vorn.Client.BattleView.Units;

using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Ids;

/// <summary>The view template of each status effect.</summary>
public sealed class StatusEffectAssetLibrary
{
    public StatusEffectDescriptor[] entries = [];

    public bool Valid => entries.All(entry => entry.Valid);

    public StatusEffectDescriptor? GetAbilityDescriptor(StatusEffectID id) => Array.Find(entries, entry => entry.Id == id);

    public bool HasDescriptor(StatusEffectID id) => GetAbilityDescriptor(id) is not null;

    /// <summary>One status effect's view; the low byte of <see cref="id"/> is its effect id.</summary>
    public sealed class StatusEffectDescriptor
    {
        public int id;
        public string name = "";
        public SceneObject? template;

        public StatusEffectID Id => new((byte)(id & 0xFF));

        public string Name => name;

        public SceneObject? Template => template;

        public bool Valid => name.Length > 0 && template is not null;
    }
}

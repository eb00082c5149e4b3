// Configuration files, and the tools that write them, name the game's classes as they were named before the code's
// namespaces followed its folders: an ability behaviour is "Vorn.GameModel.HealAbilityBehaviour", a component
// "Vorn.GameModel.Components.CellComp". Those names are the format; the code's own names are read as well.
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Abilities.Behaviours;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

[assembly: StoredNamespace(typeof(CellComp), "Vorn.GameModel.Components")]
[assembly: StoredNamespace(typeof(MoveInputCommand), "Vorn.GameModel.Commands")]
[assembly: StoredNamespace(typeof(HealAbilityBehaviour), "Vorn.GameModel")]
[assembly: StoredName(typeof(AbilityBehaviour), "Vorn.GameModel.AbilityBehaviour")]
[assembly: StoredName(typeof(AbilityTrigger), "Vorn.GameModel.AbilityTrigger")]
[assembly: StoredName(typeof(AbilityBehaviourID), "Vorn.GameModel.AbilityBehaviourID")]
[assembly: StoredName(typeof(StatusEffectID), "Vorn.GameModel.StatusEffects.StatusEffectID")]
[assembly: StoredName(typeof(AbilityBehaviourIDSerializer), "Vorn.GameModel.Serializers.AbilityBehaviourIDSerializer")]
[assembly: StoredName(typeof(StatusEffectIDSerializer), "Vorn.GameModel.Serializers.StatusEffectIDSerializer")]
[assembly: StoredName(typeof(AbilityStatus), "Vorn.GameModel.AbilityStatus")]
[assembly: StoredName(typeof(Axis), "Vorn.GameModel.Utilities.Axis")]
[assembly: StoredName(typeof(AffinityType), "Vorn.GameModel.Components.AffinityType")]
[assembly: StoredName(typeof(CellType), "Vorn.GameModel.Components.CellType")]
[assembly: StoredName(typeof(GamePhase), "Vorn.GameModel.Components.GamePhase")]
[assembly: StoredName(typeof(GameResult), "Vorn.GameModel.Components.GameResult")]
[assembly: StoredName(typeof(RarityType), "Vorn.GameModel.Components.RarityType")]
[assembly: StoredName(typeof(TurnPhase), "Vorn.GameModel.Components.TurnPhase")]

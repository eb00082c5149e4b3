namespace Ostrel.ECS.Commands;

/// <summary>Marks a value type as an input to the simulation.</summary>
public interface ICommand;

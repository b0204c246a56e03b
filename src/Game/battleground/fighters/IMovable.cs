namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>Marks content that the player may drag to another cell.</summary>
public interface IMovable
{
}

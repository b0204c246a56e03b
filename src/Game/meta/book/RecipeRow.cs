namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>One recipe row: <see cref="First"/> and <see cref="Second"/> merge into <see cref="Result"/> (0 where the row shows no result).</summary>
public readonly record struct RecipeRow(int First, int Second, int Result = 0);

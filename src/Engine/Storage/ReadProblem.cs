namespace Quarlex.Engine.Storage;

/// <summary>A member that <see cref="PlainJson.FromJsonKeepingWhatFits"/> could not read and left as created.</summary>
/// <param name="Member">The member's path below the root record, e.g. "Wallet._moneyCount" or "Ids".</param>
/// <param name="Message">What was wrong, naming the exact place.</param>
public readonly record struct ReadProblem(string Member, string Message);

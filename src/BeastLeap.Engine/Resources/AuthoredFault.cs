namespace BeastLeap.Engine;

/// <summary>A fault of one authored field: the field's name in the code and what is wrong with it.</summary>
public readonly record struct AuthoredFault(string Field, string Message);

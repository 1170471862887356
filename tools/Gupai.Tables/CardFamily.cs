namespace Gupai.Tables;

/// <summary>A family of combinations: its number in the table and the text key of its name.</summary>
internal sealed record CardFamily(int CardType, string TypeName, int Level);

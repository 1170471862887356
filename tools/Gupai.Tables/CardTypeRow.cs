namespace Gupai.Tables;

/// <summary>One combination of the card type table.</summary>
internal sealed record CardTypeRow(int Id, CardFamily Family, int[] Cards, long Value);

namespace Gupai.Tables;

/// <summary>A rank and the number of questions its examination asks.</summary>
internal sealed record RankQuestions(int Rank, int Question);

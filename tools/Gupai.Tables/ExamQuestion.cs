namespace Gupai.Tables;

/// <summary>One question of the examination table; <see cref="RightAnswer"/> counts from 1.</summary>
internal sealed record ExamQuestion(int Id, int MixRank, int MaxRank, int Type, string Text, int[]? CardList, int[][] Answers, int RightAnswer);

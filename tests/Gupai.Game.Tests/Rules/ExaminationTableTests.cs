/*
 * Checks the packaged questions and ranks against the card rules. Questions turns each packaged
 * row into an ExaminationConfig, and IsCombination looks an answer up in the card type table held
 * by CardTypeConfigManager.Instance(), so a test that uses it must call UseCardTypes first.
 */
using Domino;
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Rules;

public class ExaminationTableTests
{
    [Fact]
    public void Every_question_has_exactly_one_answer_that_makes_a_combination()
    {
        PackagedTables.UseCardTypes();
        foreach (var question in Questions())
        {
            int[][] answers = [question.answer1!, question.answer2!, question.answer3!];
            // rightanswer counts from 1, hence the k - 1 when indexing the answers.
            for (var k = 1; k <= 3; k++)
            {
                // Type 1 shows tiles with one blank that the answer fills; in type 2 the answer is
                // the whole group.
                var right = question.type switch
                {
                    1 => IsCombination(Completed(question.cardlist!, answers[k - 1])),
                    2 => IsCombination(answers[k - 1]),
                    _ => throw new InvalidDataException($"question {question.ID} has type {question.type}"),
                };
                // Comparing both ways also fails a question whose wrong answer happens to form a
                // combination.
                Assert.True(right == (k == question.rightanswer), $"question {question.ID}, answer {k}");
            }
        }
    }

    [Fact]
    public void Every_rank_below_the_top_has_at_least_its_number_of_questions_of_both_types()
    {
        RankConfig[] ranks = [.. PackagedTables.Read("rank_mobile").Select(row => new RankConfig(row)).Where(rank => rank.ID > 0)];
        var questions = Questions();
        var top = ranks.Max(rank => rank.ID);
        Assert.Equal(Enumerable.Range(1, questions.Length), questions.Select(question => question.ID));
        foreach (var rank in ranks.Where(rank => rank.ID < top))
        {
            // Both bounds are inclusive: a question with mixrank 2 and maxrank 4 counts for ranks
            // 2, 3 and 4.
            ExaminationConfig[] asked = [.. questions.Where(question => question.mixrank <= rank.ID && rank.ID <= question.maxrank)];
            Assert.True(asked.Length >= rank.question, $"rank {rank.ID}");
            Assert.Contains(asked, question => question.type == 1);
            Assert.Contains(asked, question => question.type == 2);
        }
    }

    private static ExaminationConfig[] Questions() =>
        [.. PackagedTables.Read("examination_mobile").Select(row => new ExaminationConfig(row))];

    /// <summary>The shown tiles with the single blank replaced by the answer's tile.</summary>
    private static int[] Completed(int[] shown, int[] answer)
    {
        Assert.Single(shown, tile => tile == 0);
        Assert.Single(answer);
        return [.. shown.Select(tile => tile == 0 ? answer[0] : tile)];
    }

    /// <summary>
    /// GetIndexByType gives -1 for a number that is no tile, and &amp;&amp; stops there, so only
    /// known tiles reach GetCardsTrinary.
    /// </summary>
    private static bool IsCombination(int[] cards) =>
        cards.All(card => DominoCard.GetIndexByType(card) > 0)
        && CardTypeConfigManager.Instance().GetConfigByValue(DominoCard.GetCardsTrinary(cards)) != null;
}

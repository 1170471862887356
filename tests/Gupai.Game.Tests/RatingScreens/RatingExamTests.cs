/*
 * Plays the rank exam on a PlayHost by tapping widgets and message-box buttons, then checks the
 * controller, the view, the profile and the stored attempt count. Rank, wins, counter and tables
 * have to be prepared before ShowRatingView, which either opens the exam or puts up a box that
 * explains or offers a video. From there Answer taps an option of the current question, and the
 * result is the next question, the rank-up panel or the retry box. The tests share no state
 * through the class, because xUnit builds a new instance, and so a new host, for each case.
 */
using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.RatingScreens;

public sealed class RatingExamTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the singleton on each use, so no test holds on to a controller from before a
    /// host.Restart().
    /// </summary>
    private static RatingControler Exam => RatingControler.inst;

    /// <summary>
    /// Attempts are counted per day of the game clock: 1 March 2024 gives "20240301" plus the
    /// suffix. The key is rebuilt on each read, so after Clock.Set it names the new day's counter.
    /// </summary>
    private static string TodayKey => Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + RatingControler.RatingCountSuffix;

    [Fact]
    public void AllAnswersRightRaiseTheRankSaveItAndShowTheRankUpPanel()
    {
        Exam.ShowRatingView();
        var view = host.Shown<RatingView>(E_UI_TYPE.RatingView);

        Assert.Equal(1, Preferences.GetInt(TodayKey));
        Assert.Equal(3, Exam.topicList.Count);
        // As many distinct ids as entries means no question was drawn twice.
        Assert.Equal(3, Exam.topicList.Distinct().Count());
        Assert.All(Exam.topicList, id => Assert.Equal(1, ExaminationConfigManager.Instance().GetConfig(id)!.mixrank));
        Assert.False(view.Vis_rankUp!.Node.ActiveSelf);

        for (var question = 0; question < 3; question++)
        {
            // Has to be read again in each round, since a right answer moves CurrentTopic on to
            // the next question.
            var topic = Exam.CurrentTopic!;
            // Text 15001 takes the one-based question number and 15002 the number already answered
            // with the total: in the first round that is 1, then 0 and 3.
            Assert.Equal(ScreenDriver.Text(15001, question + 1), view.Vis_main!.Localization[1].Shows());
            Assert.Equal(ScreenDriver.Text(15002, question, 3), view.Vis_main.Localization[3].Shows());
            Assert.Equal(GUIHelper.GetString(topic.text!), view.Vis_main.Localization[2].Shows());
            AssertOptionsShown(view, topic);
            Answer(view, topic.rightanswer);
        }

        Assert.Equal(2, host.Profile.Rank);
        Assert.True(view.Vis_rankUp.Node.ActiveSelf);
        Assert.Equal(ScreenDriver.Text(15005, "rank_apprentice"), view.Vis_rankUp.Localization[1].Shows());
        Assert.Equal("star_1", view.Vis_main!.images[0].Sprite!.Name);

        host.Tap(view.Vis_rankUp.buttons[0]);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.MenuView));
        // The restart shows that the new rank was saved and not just held in memory.
        host.Restart();
        Assert.Equal(2, host.Profile.Rank);
    }

    [Fact]
    public void AWrongAnswerEndsTheAttemptAndARetryDrawsANewCountedAttempt()
    {
        Exam.ShowRatingView();
        var view = host.Shown<RatingView>(E_UI_TYPE.RatingView);
        // One right answer first, so the failure falls on index 1 and the reset to 0 after the
        // retry can be seen.
        Answer(view, Exam.CurrentTopic!.rightanswer);
        Answer(view, Wrong(Exam.CurrentTopic!));

        Assert.Equal(ScreenDriver.Text(15008), host.BoxTitle);
        Assert.False(MsgBoxControler.inst.data!.BgClickClose);
        Assert.Equal(2, host.BoxButtons);
        Assert.True(MsgBoxControler.inst.data.BtnData1!.Btn_showAdIcon);
        // A wrong answer leaves the index on the failed question until the player chooses.
        Assert.Equal(1, Exam.currIndex);

        // This retry is below the day's limit, so it starts at once: index, hints and counter have
        // already changed while the video is still open.
        host.Press(0);
        Assert.Null(host.BoxTitle);
        Assert.Equal(0, Exam.currIndex);
        Assert.Equal(0, Exam.CurrHintNum);
        Assert.Equal(2, Preferences.GetInt(TodayKey));
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.ADView));
        Assert.Equal(ScreenDriver.Text(15001, 1), view.Vis_main!.Localization[1].Shows());
        // Abandoning this video costs nothing, and the new attempt can still be answered below.
        host.FinishVideo(watched: false);

        Answer(view, Wrong(Exam.CurrentTopic!));
        // The second button gives up: back to the menu with the rank still 1.
        host.Press(1);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
        Assert.True(ScreenDriver.IsShown(E_UI_TYPE.MenuView));
        Assert.Equal(1, host.Profile.Rank);
    }

    [Fact]
    public void OverTheDaysLimitTheExtraAttemptAndTheRetryWaitForAWatchedVideo()
    {
        QualifyForRankThree();
        // Three attempts are the day's limit for this exam, so the next one needs a watched video.
        Preferences.SetInt(TodayKey, 3);

        Exam.ShowRatingView();
        Assert.Equal(ScreenDriver.Text(15009), host.BoxTitle);
        Assert.Equal(2, host.BoxButtons);
        host.Press(0);
        Assert.True(host.VideoPending);
        // An unwatched video brings the same offer back, with the exam closed and the counter
        // still 3.
        host.FinishVideo(watched: false);
        Assert.Equal(ScreenDriver.Text(15009), host.BoxTitle);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
        Assert.Equal(3, Preferences.GetInt(TodayKey));

        host.Host.RunFor(2f);
        host.Press(0);
        host.FinishVideo(watched: true);
        var view = host.Shown<RatingView>(E_UI_TYPE.RatingView);
        Assert.Null(host.BoxTitle);
        Assert.Equal(4, Preferences.GetInt(TodayKey));
        Assert.Equal(4, Exam.topicList.Count);

        Answer(view, Wrong(Exam.CurrentTopic!));
        // Copied to an array so the later comparison holds even if the controller refills the same
        // list.
        var asked = Exam.topicList.ToArray();
        host.Host.RunFor(2f);
        host.Press(0);
        // Over the limit a refused video leaves the failed attempt as it was: same questions, same
        // count, retry box shown again.
        host.FinishVideo(watched: false);
        Assert.Equal(ScreenDriver.Text(15008), host.BoxTitle);
        Assert.Equal(asked, Exam.topicList);
        Assert.Equal(4, Preferences.GetInt(TodayKey));

        host.Host.RunFor(2f);
        host.Press(0);
        host.FinishVideo(watched: true);
        Assert.Null(host.BoxTitle);
        // A watched video starts the retry as the fifth attempt of the day, from the first
        // question.
        Assert.Equal(5, Preferences.GetInt(TodayKey));
        Assert.Equal(0, Exam.currIndex);

        // The count reads 0 on the next day without any reset, although 5 was stored under the
        // earlier date.
        Clock.Set(Clock.Now.AddDays(1));
        Assert.Equal(0, Exam.ratingCount);
    }

    [Fact]
    public void UnderTheLimitAttemptsStartAtOnceUntilTheLimitIsReached()
    {
        QualifyForRankThree();
        // Attempts 1 to 3 open straight away and are counted on opening, so hiding the exam does
        // not give one back. The fourth call meets the limit.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            Exam.ShowRatingView();
            host.Host.Step(2);
            Assert.True(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
            Assert.Equal(attempt, Exam.ratingCount);
            Exam.HideRatingView();
        }

        Exam.ShowRatingView();
        Assert.Equal(ScreenDriver.Text(15009), host.BoxTitle);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
    }

    [Fact]
    public void AHintMarksTheRightAnswerAndTheAllowanceIsCheckedAtTheNextQuestion()
    {
        // Parameter 2 sets the allowance to one hint. The table has to be written before the exam
        // opens.
        host.WriteLocalTable("worldpar_mobile", "ID(k:u),val(v:i),desc(v:s)\nparameter,value,description\n2,1,hints allowed in one rating exam\n");
        Exam.ShowRatingView();
        var view = host.Shown<RatingView>(E_UI_TYPE.RatingView);
        var hint = view.Vis_main!.buttons[1];
        Assert.True(hint.Interactable);
        var topic = Exam.CurrentTopic!;
        // The question type is one-based and the panel list zero-based, so type 2 uses panel 1.
        Assert.All(view.Vis_answer_list[topic.type - 1].nodes, mark => Assert.False(mark.GetComponent<Image>()!.Enabled));

        host.Tap(hint);
        host.FinishVideo(watched: true);

        Assert.Equal(1, Exam.CurrHintNum);
        var marks = view.Vis_answer_list[topic.type - 1].nodes.Select(mark => mark.GetComponent<Image>()!.Enabled).ToArray();
        // One mark per option, lit where the option is right: right answer 2 gives false, true,
        // false.
        Assert.Equal(Enumerable.Range(1, 3).Select(k => k == topic.rightanswer), marks);
        // The single hint is spent, yet the button stays active until the next question is shown.
        Assert.True(hint.Interactable);

        Answer(view, topic.rightanswer);
        Assert.False(hint.Interactable);
        Assert.All(view.Vis_answer_list.SelectMany(panel => panel.nodes), mark => Assert.False(mark.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void AGroupQuestionWithoutAThirdOptionShowsTwoRowsAndHidesThePicture()
    {
        // A lone 0 stands for an option that is not there: row 1 lacks its third and row 2 its
        // first. Rows 1 and 3 are group questions, row 2 a single-tile one with a picture.
        host.WriteLocalTable("examination_mobile", """
            ID(k:i),mixrank(v:i),maxrank(v:i),type(v:i),text(v:s),cardlist(list:i),answer1(list:i),answer2(list:i),answer3(list:i),rightanswer(v:i)
            id,lowest,highest,type,text,picture,answer 1,answer 2,answer 3,right
            1,1,1,2,exam_pick_group,,12:24,11:22,0,1
            2,1,1,1,exam_pick_pair,33:0,0,55,33,3
            3,1,1,2,exam_pick_group,,56:56,11:15:26,11:22,1
            """);
        Exam.ShowRatingView();
        var view = host.Shown<RatingView>(E_UI_TYPE.RatingView);
        // Replaces the drawn questions with a known order. The view has to be refreshed and
        // stepped before it shows them.
        Exam.topicList = [1, 2, 3];
        UIViewManager.inst.requestRefreshUI(E_UI_TYPE.RatingView, null);
        host.Host.Step();

        var groups = view.Vis_answer_list[1];
        Assert.False(view.Vis_topic!.Node.ActiveSelf);
        Assert.False(view.Vis_answer_list[0].Node.ActiveSelf);
        // Images 9 to 11 are the tappable option rows, and images 0 to 8 are their cards, three
        // slots to a row.
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(k => groups.images[8 + k].Node.ActiveSelf));
        // 12:24 and 11:22 fill two of their three slots, and the missing third option leaves its
        // slots hidden.
        Assert.Equal([true, true, false, true, true, false, false, false, false], groups.images.Take(9).Select(image => image.Node.ActiveSelf));
        Assert.Equal(["12", "24"], groups.images.Take(2).Select(image => image.Sprite!.Name));

        Answer(view, 1);
        var single = view.Vis_answer_list[0];
        Assert.True(view.Vis_topic.Node.ActiveSelf);
        // The picture list is 33:0. Card 33 shows its own sprite, while 0 shows the white tile
        // with its child node switched on.
        Assert.Equal(["33", "pai_white"], view.Vis_topic.images.Take(2).Select(image => image.Sprite!.Name));
        Assert.Equal([false, true], view.Vis_topic.images.Take(2).Select(image => image.Node.GetChild(0).ActiveSelf));
        Assert.False(view.Vis_topic.images[2].Node.ActiveSelf);
        Assert.Equal([false, true, true], single.images.Select(image => image.Node.ActiveSelf));

        Answer(view, 3);
        Assert.Equal(Enumerable.Repeat(true, 3), Enumerable.Range(1, 3).Select(k => groups.images[8 + k].Node.ActiveSelf));
        // The row hidden in the first question is back: 56:56 fills two slots, 11:15:26 three and
        // 11:22 two.
        Assert.Equal([true, true, false, true, true, true, true, true, false], groups.images.Take(9).Select(image => image.Node.ActiveSelf));
    }

    /// <summary>
    /// Rank 6 has no further exam, and rank 2 on a fresh profile lacks its five wins. Both get a
    /// one-button box, and no attempt is counted.
    /// </summary>
    [Theory]
    [InlineData(6, 15003, 15013)]
    [InlineData(2, 15011, 15012)]
    public void AtTheTopRankOrWithoutTheWinsTheEntryOnlyExplains(int rank, int title, int content)
    {
        host.Profile.Rank = rank;
        Exam.ShowRatingView();

        var expectedTitle = rank == 2 ? ScreenDriver.Text(title, "rank_adept") : ScreenDriver.Text(title);
        var expectedContent = rank == 2 ? ScreenDriver.Text(content, "difficulty_easy", 5) : ScreenDriver.Text(content);
        Assert.Equal(expectedTitle, host.BoxTitle);
        Assert.Equal(expectedContent, host.BoxContent);
        Assert.Equal(1, host.BoxButtons);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.RatingView));
        Assert.Equal(0, Exam.ratingCount);
    }

    [Fact]
    public void WinsOfTheRanksDifficultyInEitherModeQualify()
    {
        host.Profile.Rank = 2;
        // Just the first entry of WinNum counts for rank 2, so 3 falls short of 5 despite the
        // nines. The second day adds 2 and reaches it.
        host.Profile.historicalDataList.Add(new DailyHistoricalData { date = 20240301, WinNum = [3, 9, 9, 9, 9] });
        Assert.False(Exam.IsQualification());
        host.Profile.historicalDataList.Add(new DailyHistoricalData { date = 20240302, WinNum = [2, 0, 0, 0, 0] });
        Assert.True(Exam.IsQualification());
    }

    /// <summary>Rank 2 with its five Easy wins: the exam for rank 3 asks four questions, three attempts a day.</summary>
    private void QualifyForRankThree()
    {
        host.Profile.Rank = 2;
        host.Profile.historicalDataList.Add(new DailyHistoricalData { date = 20240301, WinNum = [5, 0, 0, 0, 0] });
    }

    private void Answer(RatingView view, int answer)
    {
        // Answers are one-based. Answer 1 is image 0 on the single-tile panel but image 9 on the
        // group panel, whose first nine images are cards.
        var target = Exam.CurrentTopic!.type == 1
            ? view.Vis_answer_list[0].images[answer - 1]
            : view.Vis_answer_list[1].images[8 + answer];
        host.Tap(target);
    }

    /// <summary>
    /// Picks the first option that is not right and really is on screen. With right answer 3 and a
    /// first option of [0], it returns 2. First throws if a question has no such option.
    /// </summary>
    private static int Wrong(ExaminationConfig topic) =>
        Enumerable.Range(1, 3).First(k => k != topic.rightanswer && Option(topic, k) is not ([] or [0]));

    /// <summary>
    /// A null list becomes an empty one, so Wrong can treat both as an absent option.
    /// </summary>
    private static int[] Option(ExaminationConfig topic, int k) => (k switch { 1 => topic.answer1, 2 => topic.answer2, _ => topic.answer3 }) ?? [];

    /// <summary>
    /// Type 1 shows the single-tile panel with the picture, type 2 the group panel without it.
    /// </summary>
    private static void AssertOptionsShown(RatingView view, ExaminationConfig topic)
    {
        Assert.Equal(topic.type == 1, view.Vis_answer_list[0].Node.ActiveSelf);
        Assert.Equal(topic.type == 2, view.Vis_answer_list[1].Node.ActiveSelf);
        Assert.Equal(topic.type == 1, view.Vis_topic!.Node.ActiveSelf);
    }
}

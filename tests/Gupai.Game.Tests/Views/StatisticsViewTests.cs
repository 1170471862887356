/*
 * Checks that the statistics controller passes its changes on to the screen as refreshes only
 * while that screen is shown, by reading the calls a probe screen recorded before, during and
 * after the show.
 */
using Gupai.Game.Data;
using Gupai.Game.Framework;
using static Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Views;

[Collection(ProbeViewCollection.Name)]
public sealed class StatisticsViewTests
{
    [Fact]
    public void TheStatisticsScreenIsRefreshedOnlyWhileItIsShown()
    {
        using var host = new ViewHost(HistoricalDataView);
        ManagerBinder.DataMgr.LoadData();
        var statistics = HistoricalDataViewControler.inst;
        statistics.SetStatistics(E_Statistics.ThisWeek);
        Assert.Empty(host.TakeCalls());

        statistics.ShowView();
        host.Host.Step();
        // Drops the calls of the show itself, so that only the refreshes remain.
        host.TakeCalls();
        statistics.SetStatistics(E_Statistics.Today);
        statistics.SetStatisticsType(E_Statistics_Type.Daily);
        statistics.RefreshData();
        // One refresh per call; the empty brackets are a null parameter.
        Assert.Equal(["HistoricalDataView:RefreshUI()", "HistoricalDataView:RefreshUI()", "HistoricalDataView:RefreshUI()"], host.TakeCalls());

        statistics.HideView();
        Assert.False(host.Manager.IsAlreadyShowed(HistoricalDataView));
        statistics.RefreshView();
        Assert.Equal(["HistoricalDataView:OnHide"], host.TakeCalls());
    }
}

/*
 * Checks the static analytics SDK against a running HeadlessHost: with a data folder, events land
 * in an SQLite file there, and without one they stay in memory. Each test creates its host before
 * calling the SDK, and disposes it before it opens or removes the folder or starts another host.
 * The folder tests work in a new GUID-named temp folder and delete it themselves.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Hosting;
using Ridgeline.Services.Analytics;

namespace Ridgeline.Services.Tests.Analytics;

public class LocalAnalyticsSdkTests
{
    [Fact]
    public void Events_are_appended_to_the_data_folders_log_with_their_values_bound_as_given()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ridgeline-analytics-{Guid.NewGuid():N}");
        try
        {
            using (var host = new HeadlessHost(new EngineHostOptions { DataPath = dir }))
            {
                // Blocking on Result finishes the check before the first event is logged.
                Assert.Equal(DependencyStatus.Available, LocalAnalyticsSdk.CheckAndFixDependenciesAsync().Result);
                // The quote would end a string literal if the SQL were joined from text; reading
                // the value back whole shows it was bound.
                LocalAnalyticsSdk.LogEvent("mission_start", new AnalyticsParameter("mission_info", "x'); DROP TABLE events; --"));
                // 9,000,000,000 is above int.MaxValue (2,147,483,647), so the count must be kept
                // as 64 bits.
                LocalAnalyticsSdk.LogEvent("ad_revenue", new AnalyticsParameter("revenue", 0.0125), new AnalyticsParameter("count", 9_000_000_000L));
                LocalAnalyticsSdk.LogEvent("app_open");
            }
            // Microsoft.Data.Sqlite keeps closed connections in a pool with the file still open,
            // so the pools are emptied before the file is read afresh.
            SqliteConnection.ClearAllPools();

            using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "analytics.db")}");
            db.Open();
            using var query = db.CreateCommand();
            // The LEFT JOIN keeps events without parameters: app_open gives one row of nulls, and
            // typeof(NULL) is the text "null", hence "app_open|-|-|-|null".
            query.CommandText = "SELECT e.name, p.name, p.kind, p.value, typeof(p.value) FROM events e LEFT JOIN event_parameters p ON p.event_id = e.id ORDER BY e.id, p.position";
            var rows = new List<string>();
            using (var reader = query.ExecuteReader())
                while (reader.Read())
                    rows.Add(string.Join("|", Enumerable.Range(0, 5).Select(i => reader.IsDBNull(i) ? "-" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));

            Assert.Equal(
            [
                "mission_start|mission_info|string|x'); DROP TABLE events; --|text",
                "ad_revenue|revenue|double|0.0125|real",
                "ad_revenue|count|integer|9000000000|integer",
                "app_open|-|-|-|null",
            ], rows);
        }
        finally
        {
            // Leaving the try block returned db to the pool, and a pooled handle can block the
            // delete on Windows.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_host_that_goes_away_during_the_check_leaves_its_data_folder_closed_and_free_to_remove()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ridgeline-analytics-{Guid.NewGuid():N}");
        Task<DependencyStatus> check;
        // The check is deliberately not awaited, so the host may be disposed while it is still
        // running.
        using (var host = new HeadlessHost(new EngineHostOptions { DataPath = dir }))
            check = LocalAnalyticsSdk.CheckAndFixDependenciesAsync();
        // The check's worker is done with the folder once the host is gone: nothing is created in it afterwards.
        Assert.True(check.IsCompleted);
        Assert.True(File.Exists(Path.Combine(dir, LocalAnalyticsSdk.FileName)));
        // No pools are cleared here, so a file handle left open after the host's disposal would
        // make this delete fail on Windows.
        Directory.Delete(dir, recursive: true);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void A_host_without_a_data_folder_keeps_its_events_in_memory_and_a_new_host_starts_empty()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Null(LocalAnalyticsSdk.DatabasePath);
            LocalAnalyticsSdk.LogEvent("first");
            Assert.Equal(["first"], LocalAnalyticsSdk.LoggedEvents.Select(e => e.Name));
        }
        using var next = new HeadlessHost();
        Assert.Empty(LocalAnalyticsSdk.LoggedEvents);
    }
}

/*
 * Runs the server's own entry point inside the test process and checks how a start succeeds or
 * stops. The failing starts share one pattern: prepare a fresh data folder with one defect,
 * redirect the console, call the entry point, then compare the exit code and the printed text.
 * Console streams belong to the whole process, so they are put back in a finally block before the
 * folder is deleted. Two further tests look at the tables read without starting the server and at
 * the log line of a handler's fault.
 */
namespace Qalaa.Server.Tests;

/// <summary>The server run alone: it starts on the game's tables, and a damaged file stops it with its name and what to do.</summary>
[Collection("console")]
public sealed class StandaloneStartTests
{
    [Fact]
    public void Alone_it_serves_the_games_tables_each_replaced_by_the_folders_own()
    {
        var dir = Directory.CreateTempSubdirectory("qalaa-tables-").FullName;
        try
        {
            var settings = TestServer.Settings(dir);
            Directory.CreateDirectory(settings.ResolvedTablesDir);
            // A table of one header line, short enough to be recognised exactly when it comes back
            // in place of the game's own.
            File.WriteAllText(Path.Combine(settings.ResolvedTablesDir, "LeagueData.txt"), "Type\tLevel\n");

            var tables = Program.Tables(settings).ReadTables();

            // None of these four was written to the folder, so finding them shows that one file of
            // one's own replaces one table and leaves the others served.
            foreach (var name in new[] { "Setting_android", "UnitLevels", "TownHallLevel", "OtherBuildings" })
                Assert.True(tables.ContainsKey(name), name);
            Assert.Equal("Type\tLevel\n", tables["LeagueData"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("qalaa.db", "the database cannot be opened")]
    [InlineData("store-secret", "the store key is damaged")]
    public async Task A_damaged_file_stops_the_start_with_exit_code_2_naming_it(string file, string what)
    {
        var dir = Directory.CreateTempSubdirectory("qalaa-damaged-").FullName;
        var error = new StringWriter();
        var before = Console.Error;
        try
        {
            // The same plain text serves as a damaged database and as a damaged key, since the row
            // chooses which file receives it.
            File.WriteAllText(Path.Combine(dir, file), "this is not what the file should hold, and it is long enough to be read as something");
            Console.SetError(error);

            // Port 0 lets the system pick a free port, so a busy port cannot be the cause of the
            // stop. A server that started in spite of the damage would run on, and the 30 second
            // limit turns that into a failure.
            var code = await Program.Main(["--data", dir, "--port", "0", "--http-port", "0"]).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(2, code);
            Assert.Contains(Path.Combine(dir, file), error.ToString(), StringComparison.Ordinal);
            Assert.Contains(what, error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_port_taken_stops_the_start_with_exit_code_2_and_one_line_naming_it(bool socketPort)
    {
        var dir = Directory.CreateTempSubdirectory("qalaa-port-").FullName;
        var error = new StringWriter();
        var output = new StringWriter();
        var before = Console.Error;
        var beforeOut = Console.Out;
        // Listening on port 0 takes a free port from the system. The listener lives until the
        // method ends, so the port stays occupied for the whole run of the server.
        using var holder = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        holder.Start();
        var taken = ((System.Net.IPEndPoint)holder.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Console.SetError(error);
            Console.SetOut(output);

            // One of the two ports is the occupied one and the other is 0, so the row decides
            // which listener fails to bind.
            var code = await Program.Main(["--data", dir, "--port", socketPort ? taken : "0", "--http-port", socketPort ? "0" : taken])
                .WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(2, code);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("port " + taken + " is taken", line, StringComparison.Ordinal);
            // The web server's own report of the failed bind, a page of stack, is not printed before it.
            Assert.DoesNotContain("Exception", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(before);
            Console.SetOut(beforeOut);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task A_database_that_lost_a_table_stops_the_start_with_exit_code_2_naming_the_table()
    {
        var dir = Directory.CreateTempSubdirectory("qalaa-lost-table-").FullName;
        var error = new StringWriter();
        var before = Console.Error;
        try
        {
            // Opening the store and disposing it at once leaves a database with its tables, from
            // which one can then be dropped.
            using (new Storage.GameStore(Path.Combine(dir, "qalaa.db")))
            {
            }
            // Without pooling, disposing the connection really closes the file, so no idle handle
            // stands in the way of the server or of deleting the folder.
            using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir, "qalaa.db")};Pooling=False"))
            {
                connection.Open();
                using var drop = connection.CreateCommand();
                drop.CommandText = "DROP TABLE replays;";
                drop.ExecuteNonQuery();
            }
            Console.SetError(error);

            var code = await Program.Main(["--data", dir, "--port", "0", "--http-port", "0"]).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(2, code);
            Assert.Contains("lacks the table replays", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_handler_fault_is_logged_as_one_line_without_its_stack()
    {
        var log = new ListLogger();
        var logger = log.CreateLogger("test");
        Exception fault;
        try
        {
            // Thrown and caught because an exception that was merely constructed has no stack
            // trace to leave out.
            throw new InvalidOperationException("first line\nsecond line");
        }
        catch (InvalidOperationException e)
        {
            fault = e;
        }

        logger.HandlerFailed(fault, 7, "user_service", 81);

        var line = Assert.Single(log.Lines);
        // The exception object itself must not reach the logger, as a logger given one may print
        // its stack. Its type and message travel in the text, with the line break turned into a
        // space.
        Assert.Null(line.Error);
        Assert.DoesNotContain('\n', line.Text);
        Assert.Contains("InvalidOperationException: first line second line", line.Text, StringComparison.Ordinal);
    }
}

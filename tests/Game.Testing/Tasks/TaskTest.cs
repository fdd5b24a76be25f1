using Game.Tests.Core;
using Game.Tests.Startup;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The task model on a fixture "tasks" table, the run's models started and the save reaching its file.</summary>
public abstract class TaskTest : GameTest
{
    public const string Header =
        "id\ttype\tsub_type\tname_key\tunlock_chapter\tunlock_wave\tparam1\tparam2\treward1_type\treward1_count\treward2_type\treward2_count\treward3_type\treward3_count\treward4_type\treward4_count\n" +
        "string\tstring\tstring\tstring\tint\tint\tdouble\tdouble\tstring\tdouble\tstring\tdouble\tstring\tdouble\tstring\tdouble\nnote\n";

    /// <summary>A row: id, type, sub type, unlock wave of chapter 1, param1, param2, then reward key/amount pairs.</summary>
    public static string Row(string id, string type, string subType, int wave, double p1, double p2 = 0, params (string Key, double Amount)[] rewards)
    {
        var cells = new List<string> { id, type, subType, "task_" + subType, "1", wave.ToString(System.Globalization.CultureInfo.InvariantCulture), Num(p1), Num(p2) };
        for (var i = 0; i < 4; i++)
        {
            cells.Add(i < rewards.Length ? rewards[i].Key : string.Empty);
            cells.Add(i < rewards.Length ? Num(rewards[i].Amount) : string.Empty);
        }
        return string.Join('\t', cells) + "\n";
    }

    private static string Num(double v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected TaskTest(string tasks, int dayTaskCount = 5)
    {
        UseBuiltInTables(TableBundles.With(("tasks", Header + tasks), ("globals", Globals(("day_task_count", dayTaskCount.ToString(System.Globalization.CultureInfo.InvariantCulture))))));
        StartModels();
        EnterGame();
        AtWave(1);
    }

    protected static XTasksModel Model => XGame.TaskModel;

    /// <summary>Puts the player at a wave of chapter 1, as the debug jump does.</summary>
    protected static void AtWave(int wave) => XGame.WaveModel.SetWave(wave);

    protected static double Progress(string id) => Model.GetProgressValue(id).ToDouble();

    protected void Feed(string subType, int times)
    {
        for (var i = 0; i < times; i++) Model.AddBeahvior(subType);
    }

    /// <summary>A new run on the same data folder, at the same moment unless told.</summary>
    protected void RestartRun(DateTimeOffset? at = null)
    {
        Frame();
        Restart(at);
        StartModels();
        EnterGame();
        AtWave(1);
    }
}

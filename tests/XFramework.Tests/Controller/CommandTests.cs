/*
 * Tests the route from a send to a command's run: the controller finds the command class by name,
 * creates an object and calls OnExecute with a message holding the name and body. Commands are
 * created by the framework, so a test cannot hold them beforehand; RecordingCommand writes each
 * run to a static list instead. Sending by type registers the class when needed, while sending by
 * text needs an earlier registration.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Controller;

public class CommandTests : KernelTest
{
    private static readonly List<(RecordingCommand command, IMessage message)> s_runs = new();

    private sealed class RecordingCommand : XCommand
    {
        private RecordingCommand() { } // commands may hide their constructor
        public override void OnExecute(IMessage message) => s_runs.Add((this, message));
    }

    private sealed class ChainCommand : XCommand
    {
        public override void OnExecute(IMessage message) => XGameBase.SendCommand<RecordingCommand>("from chain");
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static list before every one.
    /// </summary>
    public CommandTests() => s_runs.Clear();

    /// <summary>
    /// No argument gives an empty list, a single one stands for itself even when it is null, and
    /// two or more stay an array.
    /// </summary>
    public static TheoryData<object?[], object?> Bodies => new()
    {
        { new object?[] { }, new object?[] { } },
        { new object?[] { 7 }, 7 },
        { new object?[] { "a", 2 }, new object?[] { "a", 2 } },
        { new object?[] { null }, null },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_body_is_the_single_argument_or_the_whole_list(object?[] args, object? expectedBody)
    {
        // The array is passed as the whole argument list, not as one argument, so { 7 } arrives as
        // the single argument 7.
        XGameBase.SendCommand<RecordingCommand>(args);

        var (_, message) = Assert.Single(s_runs);
        Assert.Equal("RecordingCommand", message.Name);
        Assert.Equal(expectedBody, message.Body);
    }

    [Fact]
    public void Every_send_runs_a_new_object_and_registers_the_class_once()
    {
        XGameBase.SendCommand<RecordingCommand>();
        XGameBase.SendCommand<RecordingCommand>();

        Assert.Equal(2, s_runs.Count);
        Assert.NotSame(s_runs[0].command, s_runs[1].command);
        // Two sends but one registration entry: the second send finds the class already known.
        Assert.Equal(1, Count("Controller.Register RecordingCommand when SendCommand"));
    }

    [Fact]
    public void An_unknown_command_name_logs_an_error_and_runs_nothing()
    {
        XGameBase.Controller.SendCommand("Missing", 1);

        Assert.Empty(s_runs);
        var error = Assert.Single(Entries(LogSeverity.Error));
        Assert.EndsWith("]:Send command(Missing) fail. because the command not find.\n", error);
    }

    [Fact]
    public void Commands_registered_under_a_name_and_removed_again()
    {
        var controller = XGameBase.Controller;
        controller.RegisterCommand<RecordingCommand>("Alias");
        controller.RegisterCommand<ChainCommand>("Alias"); // the name is taken: the first stays
        controller.SendCommand("Alias");
        Assert.Single(s_runs);

        controller.RemoveCommand("Alias");
        controller.SendCommand("Alias");
        Assert.Single(s_runs);
        // If ChainCommand had run under the alias, it would have sent RecordingCommand by type and
        // so registered the class. This therefore also confirms that the first registration
        // stayed.
        Assert.False(controller.ContainsCommand<RecordingCommand>());
    }

    [Fact]
    public void A_command_may_send_another_inside_its_own_run()
    {
        XGameBase.SendCommand<ChainCommand>();
        // ChainCommand does not record itself, so the one entry is the inner command's.
        var (_, message) = Assert.Single(s_runs);
        Assert.Equal("from chain", message.Body);
    }

    [Fact]
    public void Message_text_names_body_and_type()
    {
        Assert.Equal("Notification Name: N\nBody:5\nType:null", XMessage.CreateMessage("N", 5).ToString());
        Assert.Equal("Notification Name: N\nBody:null\nType:t", new XMessage("N", null, "t").ToString());
    }
}

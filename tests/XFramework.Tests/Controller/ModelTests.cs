/*
 * Checks how XGameBase creates, initialises and registers XModel subclasses on request, including
 * requests made from inside another model's Init. Two of the tests read one shared static list, to
 * which models add their name in Init, so its order shows which Init got there first. The
 * constructor empties that list because xUnit builds a new instance for each test while the static
 * list outlives it.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Controller;

public class ModelTests : KernelTest
{
    private static readonly List<string> s_inits = new();

    public ModelTests() => s_inits.Clear();

    private sealed class PlainModel : XModel
    {
        public override void Init() => s_inits.Add(nameof(PlainModel));
    }

    private sealed class StoreModel : XModel
    {
        public bool SeenOuterRegistered;
        public override void Init()
        {
            // Reached while TableModel's Init is still waiting for this model, so the false
            // expected below shows that a model is registered after its Init, not before.
            SeenOuterRegistered = XGameBase.Controller.ContainsModel<TableModel>();
            s_inits.Add(nameof(StoreModel));
        }
    }

    /// <summary>Asks for another model inside its Init, as the table registry does with the save model.</summary>
    private sealed class TableModel : XModel
    {
        public StoreModel? Store;
        private TableModel() { }
        public override void Init()
        {
            Store = XGameBase.GetModel<StoreModel>();
            s_inits.Add(nameof(TableModel));
        }
    }

    private sealed class SelfAskingModel : XModel
    {
        public SelfAskingModel? Inner;
        public override void Init() => Inner = XGameBase.GetModel<SelfAskingModel>();
    }

    [Fact]
    public void First_request_registers_initialises_once_and_later_registration_changes_nothing()
    {
        var model = XGameBase.GetModel<PlainModel>();
        // The range cuts each entry down to the text after "]:" and drops the final character,
        // leaving the bare messages to compare.
        Assert.Equal(new[] { "Controller.Register PlainModel when GetModel", "model name : PlainModel" },
            Log.Texts.Select(t => t[(t.IndexOf("]:", StringComparison.Ordinal) + 2)..^1]));

        XGameBase.RegisterModel<PlainModel>();
        Assert.Same(model, XGameBase.GetModel<PlainModel>());
        Assert.Equal(new[] { nameof(PlainModel) }, s_inits);
        Assert.Equal(1, Count("Model PlainModel has registered."));
        // The first request logged one of these, so the calls after it add exactly one more
        // without running Init again.
        Assert.Equal(2, Count("model name : PlainModel"));
    }

    [Fact]
    public void A_model_asked_for_inside_an_init_is_made_first_and_the_asker_enters_after_its_init()
    {
        XGameBase.RegisterModel<TableModel>();

        var table = XGameBase.GetModel<TableModel>();
        Assert.Equal(new[] { nameof(StoreModel), nameof(TableModel) }, s_inits);
        Assert.Same(XGameBase.GetModel<StoreModel>(), table.Store);
        Assert.False(table.Store!.SeenOuterRegistered);
    }

    [Fact]
    public void A_model_asking_for_itself_in_its_init_gets_an_error_not_a_second_instance()
    {
        var model = XGameBase.GetModel<SelfAskingModel>();

        Assert.NotNull(model);
        // The nested request yields null, yet the outer request still completes and registers its
        // instance.
        Assert.Null(model.Inner);
        Assert.Same(model, XGameBase.GetModel<SelfAskingModel>());
        Assert.Contains(Entries(LogSeverity.Error), e => e.Contains("Model SelfAskingModel is asked for inside its own Init."));
    }
}

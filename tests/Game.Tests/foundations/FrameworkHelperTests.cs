using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.foundations;

public class FrameworkHelperTests
{
    [Fact]
    public void AllStatesCompleted_NoneGivenOrEmptyIsTrue_OneOpenStateIsFalse()
    {
        var done = new AsyncState();
        done.SetCompleted();

        Assert.True(AsyncState.IsAllStateCompleted(null));
        Assert.True(AsyncState.IsAllStateCompleted([]));
        Assert.True(AsyncState.IsAllStateCompleted([done]));
        Assert.False(AsyncState.IsAllStateCompleted([done, new AsyncState()]));
    }

    private sealed record Row(int Id, string Name);

    [Fact]
    public void TheJsonHelperReadsNothingFromEmptyText_AndNeverHonoursTypeNames()
    {
        var json = new NewtonsoftJsonHelper();

        Assert.Null(json.ToObject(typeof(Row), ""));
        Assert.Null(json.ToObject<Row>(null));
        Assert.Equal(0, json.ToObject<int>(""));
        Assert.Equal(new Row(3, "a"), json.ToObject<Row>(json.ToJson(new Row(3, "a"))));
        var sneaky = """{"$type":"System.IO.FileInfo, System.IO.FileSystem","Id":1,"Name":"x"}""";
        Assert.IsType<Row>(json.ToObject(typeof(Row), sneaky));
    }

    private sealed class Blank : UIFormLogic
    {
    }

    [Fact]
    public void RowOpenersAnswerMinusOneForNoRow_MinusTwoWhileLoading_MinusThreeWhenOpen()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var ui = host.World.GetRequiredService<UIManager>();
        ui.AddUIGroup("Default");
        ui.Assets.Register("Forms/Blank", () =>
        {
            var go = new GameObject(host.World, "Blank");
            go.AddComponent<Blank>();
            return go;
        });
        var row = new DRForm { Id = 1, AssetPath = "Forms/Blank", Group = "" };

        Assert.Equal(OrvGame.GFExtend.UIExtension.NoRow, ui.OpenUIForm((DRForm?)null));
        Assert.True(ui.OpenUIForm(row) > 0);
        Assert.Equal(OrvGame.GFExtend.UIExtension.StillLoading, ui.OpenUIForm(row));
        host.RunFrames(2);
        Assert.Equal(OrvGame.GFExtend.UIExtension.AlreadyOpen, ui.OpenUIForm(row));
        Assert.Null(host.RunUntilComplete(ui.OpenUIFormAsync(row)));
        Assert.Single(ui.GetAllLoadedUIForms());
    }
}

using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The scrambler check panel: runs the scrambler with fixed figures and draws its bottles as a grid of
/// blocks at every step, with a line of locks and one of curtain colours. When the run ends the last
/// board is proved as a level and the verdict is shown.
/// </summary>
public sealed partial class UIEditorCheckGame : Component
{
    public const string Tag = "UIEditorCheckGame";
    public const string LevelFolderName = "LevelConfigs";

    public UIEditorBlock editorBlockTemplate = null!;
    public Text textLockInfo = null!;
    public Text textCurtainInfo = null!;
    public Text? textResult;
    public List<UIEditorBlock> editorBlocks = [];

    private Routine? running;
    private int capacity;

    /// <summary>The last board's verdict, once a run has ended.</summary>
    public ScrambledLevel.Result? LastResult { get; private set; }

    public bool IsRunning => running is { IsRunning: true };

    public static CreateLevelTools.LevelCreateParams CheckParams() => new()
    {
        reverseStepsA = 50,
        aggregationProbabilityB = 0,
        totalColorCountC = 6,
        bottleCapacityD = 4,
        waterBottleCountE = 6,
        emptyBottleCountF = 2,
        generateLevelCountG = 1,
        curtainBottleCountH = 2,
        curtainKeyColorCountI = 2,
        nestedKeyColorCountJ = 1,
        questionBottleRatioL = 1.0f,
        questionPositionM = "1,1,1",
        allowQuestionInCurtainN = true,
    };

    public void BtnInitLevel() => InitLevel();

    public void InitLevel()
    {
        // A second run replaces the first: its routine would otherwise keep drawing into blocks that are gone.
        running?.Stop();
        running = null;
        foreach (var block in editorBlocks)
        {
            block.GameObject.Destroy();
        }

        editorBlocks.Clear();
        LastResult = null;
        ShowResult(string.Empty);

        var p = CheckParams();
        var tools = CreateLevelTools.Instance!;
        var bottles = tools.InitializeBoard(p);
        if (bottles is null)
        {
            textLockInfo.Content = string.Empty;
            textCurtainInfo.Content = string.Empty;
            ShowResult("This end state cannot be made: more colours than full bottles, or a bottle count below zero.");
            return;
        }

        var curtains = tools.ProcessCurtainInfo(bottles, p);
        tools.ProcessCurtainBottlesLockState(bottles, curtains, p);
        capacity = p.bottleCapacityD;
        for (var b = 0; b < bottles.Count; b++)
        {
            for (var i = 0; i < capacity; i++)
            {
                editorBlocks.Add(InitBlock(i < bottles[b].waters.Count ? bottles[b].waters[i] : 0, b, i));
            }
        }

        UpdateBottlesUI(bottles);
        running = this.StartRoutine(Run(tools, bottles, curtains, p));
    }

    private System.Collections.IEnumerator Run(CreateLevelTools tools, List<CreateLevelTools.Bottle> bottles, List<CreateLevelTools.CurtainBottleInfo> curtains, CreateLevelTools.LevelCreateParams p)
    {
        yield return tools.ShuffleBottles(bottles, curtains, p, UpdateBottlesUI);
        LastResult = ScrambledLevel.ToLevel(bottles, p.bottleCapacityD);
        ShowResult(LastResult.IsPlayable
            ? "The last board is a level: the validator accepts it and a search wins it."
            : "The last board is not a level: " + LastResult.Problem);
    }

    public UIEditorBlock InitBlock(int nutColor, int x, int y)
    {
        // The engine has no object copy: a block is built the way the template was, beside it.
        var template = editorBlockTemplate.GameObject;
        var block = UIEditorBlock.Create(template.Transform.Parent!.GameObject);
        block.GameObject.SetActive(true);
        block.Init(nutColor, x, y);
        return block;
    }

    public void UpdateBottlesUI(List<CreateLevelTools.Bottle> bottles)
    {
        for (var b = 0; b < bottles.Count; b++)
        {
            var bottle = bottles[b];
            for (var i = 0; i < capacity && (capacity * b) + i < editorBlocks.Count; i++)
            {
                var color = i < bottle.waters.Count ? bottle.waters[i] : 0;
                var question = i < bottle.questionLayers.Count && bottle.questionLayers[i];
                editorBlocks[(capacity * b) + i].UpdateBlock(color, question);
            }
        }

        textLockInfo.Content = string.Concat(bottles.Select(b => b.isLock ? "X" : "O"));
        textCurtainInfo.Content = string.Concat(bottles.Select(b => b.curtainColor.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Writes a level text as "level0_{level}.json" under the data folder's LevelConfigs, never beside the program.</summary>
    public string SaveConfig(int level, string configText)
    {
        Log.Info(Tag, "Save to asset");
        var path = GetLevelConfigAssetPath(level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        new AtomicFileWriter().Write(path, System.Text.Encoding.UTF8.GetBytes(configText));
        return path;
    }

    public string GetLevelConfigAssetPath(int level)
    {
        var storage = GameObject.World.GetService<StorageRoot>() ?? throw new InvalidOperationException("No data folder is open.");
        return storage.GetPath(Path.Combine(LevelFolderName, string.Format(CultureInfo.InvariantCulture, "level0_{0}.json", level)));
    }

    private void ShowResult(string text)
    {
        if (textResult is not null)
        {
            textResult.Content = text;
        }
    }
}

/*
 * Turns the arguments into one run of the game, a benchmark or a maintenance command, and returns
 * the process exit code. Run builds the command tree, parses, and either prints the first problem
 * or invokes the action tied to the chosen command. The static option objects serve twice: they
 * are registered on a command, and handlers pass the same object to GetValue to read what was
 * typed. WholeNumber and the TryParse methods judge the form of a value; Play and RunBench then
 * check ranges and combinations, and hand over an options record only when everything has passed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Cli;

/// <summary>The <c>curbside</c> command line: play (the default), and the maintenance commands.
/// Bad arguments get one line on stderr and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Benchmarks.Run returns this code too, for an unknown benchmark or a misplaced window option,
    /// so misuse of bench ends the same way whichever class notices it.
    /// </summary>
    public const int UsageError = 2;

    static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, settings and logs (default: the user's data folder)" };
    static readonly Option<int?> Seed = WholeNumber("--seed", "Seed for every random draw, to repeat a run");
    static readonly Option<int?> Frames = WholeNumber("--frames", "Quit after N frames");
    static readonly Option<bool> Headless = new("--headless") { Description = "Run the frame loop without a window" };
    static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE" };
    /// <summary>
    /// Stays text so that TryParseSize can do the splitting and the message can quote what was
    /// typed. Both the root command and bench register this object.
    /// </summary>
    static readonly Option<string?> Size = new("--size") { Description = "Window size as WxH (default 540x960)" };
    /// <summary>
    /// WholeNumber lets 0 and negative numbers through, so Play and RunBench each refuse a level
    /// below 1 themselves.
    /// </summary>
    static readonly Option<int?> Level = WholeNumber("--level", "Jump to level N (stores it, as the debug jump does)");
    static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play" };
    static readonly Option<string?> AutoplayCrashRate = new("--autoplay-crash-rate")
    {
        Description = "With --autoplay: the chance P (0 to 1) that the autopilot overlooks each crossing, so crashes happen",
    };
    /// <summary>
    /// Here the option is a count of levels. The gallery command has its own option of the same
    /// name that takes a list, so the two must stay separate objects.
    /// </summary>
    static readonly Option<int?> Levels = WholeNumber("--levels", "With --headless --autoplay: play N levels in a row, one line each");
    static readonly Option<bool> PlayableAd = new("--playable-ad") { Description = "Open the short demo level" };
    static readonly Option<string?> AntiAliasingOption = new("--antialiasing")
    {
        Description = "How the scene's edges are smoothed: auto (multisampling on a graphics card, the edge filter on a software rasteriser), multisample, filter or off",
    };
    /// <summary>
    /// Shares its name with Screenshot but belongs to bench, where the help text differs. RunBench
    /// has to read this object, because a value typed after bench is stored under it and not under
    /// Screenshot.
    /// </summary>
    static readonly Option<string?> BenchScreenshot = new("--screenshot") { Description = "Write a PNG of the drive's middle frame to FILE" };
    static readonly Option<bool> RenderDemo = new("--render-demo") { Description = "Show the renderer's test street (M mirrors it)", Hidden = true };

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = new RootCommand("Curbside: hold to drive, release to brake, pick up and drop off passengers.");
        // These options belong to the root command alone and are not inherited by subcommands,
        // which is why bench adds the ones it accepts again below.
        foreach (var o in new Option[] { DataDir, Seed, Frames, Headless, Screenshot, Size, Level, Autoplay, Levels, AutoplayCrashRate, PlayableAd, AntiAliasingOption, RenderDemo })
            root.Options.Add(o);
        root.SetAction(parse => Play(parse, stdout, stderr));

        var bench = new Command("bench", "Run a benchmark and print one JSON line");
        // The names appear only in the help text. The parser accepts any word here, and
        // Benchmarks.Run rejects one it does not know.
        var benchName = new Argument<string>("name") { Description = "Which benchmark: " + string.Join(", ", Benchmarks.Names) };
        bench.Arguments.Add(benchName);
        bench.Options.Add(Seed);
        bench.Options.Add(Level);
        bench.Options.Add(Size);
        bench.Options.Add(AntiAliasingOption);
        bench.Options.Add(BenchScreenshot);
        // The name cannot be null here: leaving it out is a parse error, and Run returns on errors
        // before an action is invoked.
        bench.SetAction(parse => RunBench(parse, parse.GetValue(benchName)!, stdout, stderr));
        root.Subcommands.Add(bench);

        var gallery = new Command("gallery", "Render every segment template, chosen levels' roads, and every car, traffic and train model to PNG files in DIR");
        var galleryDir = new Argument<string>("dir") { Description = "Folder for the pictures (made if missing)" };
        var galleryLevels = new Option<string?>("--levels") { Description = "Levels to show whole, as N,N,... (default 1,7,20)" };
        var galleryCities = new Option<bool>("--cities") { Description = "Instead: each city's street and its monument, two pictures a city" };
        gallery.Arguments.Add(galleryDir);
        gallery.Options.Add(galleryLevels);
        gallery.Options.Add(galleryCities);
        gallery.SetAction(parse =>
        {
            // With --cities the handler returns here, so --levels is neither read nor checked when
            // both are given.
            if (parse.GetValue(galleryCities)) return Gallery.GalleryCities.Run(parse.GetValue(galleryDir)!, stdout, stderr);
            var text = parse.GetValue(galleryLevels);
            if (!TryParseLevels(text, out var levels))
            {
                stderr.WriteLine($"curbside: --levels wants level numbers of 1 or more separated by commas, such as 1,7,20, not '{text}'");
                return UsageError;
            }
            return Gallery.GalleryCommand.Run(parse.GetValue(galleryDir)!, levels, stdout, stderr);
        });
        root.Subcommands.Add(gallery);

        var shots = new Command("shots", "Under a display: PNG pictures of the level interface at its moments (start screen, call card, new city, under way) and of the result screen in DIR");
        var shotsDir = new Argument<string>("dir") { Description = "Folder for the pictures (made if missing)" };
        var shotsSize = new Option<string?>("--size") { Description = "Window size as WxH (default 540x960)" };
        shots.Arguments.Add(shotsDir);
        shots.Options.Add(shotsSize);
        shots.SetAction(parse =>
        {
            // These defaults survive only when --size is absent, since TryParseSize overwrites
            // both numbers, even when it fails.
            int width = 540, height = 960;
            var text = parse.GetValue(shotsSize);
            if (text is not null && !TryParseSize(text, out width, out height))
            {
                stderr.WriteLine($"curbside: --size wants WxH with each side from {MinimumSide} to {MaximumSide}, such as 540x960, not '{text}'");
                return UsageError;
            }
            return Gallery.InterfaceShots.Run(parse.GetValue(shotsDir)!, width, height, stdout, stderr);
        });
        root.Subcommands.Add(shots);

        var validate = new Command("validate", "Check every segment template, the level catalogue and the city tables");
        validate.SetAction(_ => ValidateCommand.Run(Game.Content.ValidationContent.Standard, stdout, stderr));
        root.Subcommands.Add(validate);

        // Hidden: the render smoke run checks its screenshot is not blank.
        var check = new Command("check-picture", "Exit 0 when a PNG has at least N distinct colours") { Hidden = true };
        var checkFile = new Argument<string>("file");
        var minColors = new Option<int>("--min-colors") { DefaultValueFactory = _ => 16 };
        check.Arguments.Add(checkFile);
        check.Options.Add(minColors);
        check.SetAction(parse => Window.PictureCheck.Run(parse.GetValue(checkFile)!, parse.GetValue(minColors), stdout, stderr));
        root.Subcommands.Add(check);

        // Parsing gathers errors without throwing. They have to be checked before Invoke, which
        // would otherwise answer a bad command line with the library's own report and exit code
        // instead of one line and code 2.
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            stderr.WriteLine($"curbside: {Describe(parsed)} (see curbside --help)");
            return UsageError;
        }
        // Passing the writers on sends the library's own output, such as the help text, to the
        // same place as the commands' output.
        return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    /// <summary>An integer option whose bad value gets a plain message instead of the parser's type names.</summary>
    static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            // With no token there is nothing to quote, and reading Tokens[0] below would throw.
            if (result.Tokens.Count == 0)
            {
                result.AddError($"{name} wants a whole number");
                return null;
            }
            string text = result.Tokens[0].Value;
            // Only digits with an optional leading sign pass: -5 is accepted, while 1.5, 1,000 and
            // 3000000000 (too large for an int) fall through to the error. Range rules are left to
            // the handlers, so a negative seed stays possible.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            result.AddError($"{name} wants a whole number, not '{text}'");
            // Null also stands for an option that was not given. The two cannot be confused,
            // because the error added above makes Run stop before a handler reads the value.
            return null;
        },
    };

    /// <summary>The first problem with the arguments, in one plain sentence.</summary>
    static string Describe(ParseResult parsed)
    {
        // A token that fits nowhere is reported ahead of the other errors, since it names the word
        // the user has to change.
        if (parsed.UnmatchedTokens.Count > 0) return $"unknown argument '{parsed.UnmatchedTokens[0]}'";
        var error = parsed.Errors[0];
        // The arity test leaves out switches such as --headless, which are complete without a
        // value.
        if (error.SymbolResult is OptionResult { Option: var option, Tokens.Count: 0 } && option.Arity.MinimumNumberOfValues > 0)
            return $"{option.Name} wants a value";
        // The message is put together from the symbols' names: the command gallery and its
        // argument dir give "gallery wants a dir".
        if (error.SymbolResult is ArgumentResult { Argument: var argument, Tokens.Count: 0, Parent: CommandResult { Command: var command } })
            return $"{command.Name} wants a {argument.Name}";
        // Run appends "(see curbside --help)" in the same sentence, so a full stop in the middle
        // has to go.
        return error.Message.TrimEnd('.');
    }

    /// <summary>
    /// Checks the form of the window options for whichever benchmark was named. Whether that
    /// benchmark takes them is decided later in Benchmarks.Run, so "bench ui --level 3" passes here
    /// and is refused there, while "bench ui --level 0" already fails here.
    /// </summary>
    static int RunBench(ParseResult parse, string name, TextWriter stdout, TextWriter stderr)
    {
        var size = parse.GetValue(Size);
        int width = 0, height = 0;
        if (size is not null && !TryParseSize(size, out width, out height)) return BadSize(size, stderr);
        var level = parse.GetValue(Level);
        if (level is < 1) return BadLevel(stderr);
        if (!TryParseAntiAliasing(parse, stderr, out var antiAliasing)) return UsageError;
        // Options that were not given must stay null, because HasWindowOptions tests for null.
        // Filling in a default size here would make every benchmark except level refuse to run.
        var options = new BenchOptions
        {
            Seed = parse.GetValue(Seed), Level = level, Size = size is null ? null : (width, height), AntiAliasing = antiAliasing,
            Screenshot = parse.GetValue(BenchScreenshot),
        };
        return Benchmarks.Run(name, options, stdout, stderr);
    }

    /// <summary>
    /// Returns true with a null mode when the option is absent: Play turns that null into Auto, and
    /// RunBench passes it on. The words are matched exactly, so "Auto" is refused.
    /// </summary>
    static bool TryParseAntiAliasing(ParseResult parse, TextWriter stderr, out AntiAliasing? mode)
    {
        var text = parse.GetValue(AntiAliasingOption);
        // Null already means "not given", so an unknown word is marked with -1, which the test
        // below catches before a caller can use it.
        mode = text switch
        {
            null => null,
            "auto" => AntiAliasing.Auto,
            "multisample" => AntiAliasing.Multisample,
            "filter" => AntiAliasing.EdgeFilter,
            "off" => AntiAliasing.Off,
            _ => (AntiAliasing)(-1),
        };
        if (mode is not (AntiAliasing)(-1)) return true;
        stderr.WriteLine($"curbside: --antialiasing wants auto, multisample, filter or off, not '{text}'");
        return false;
    }

    /// <summary>
    /// Prints and hands back the exit code, so a caller can report and leave in a single return
    /// statement.
    /// </summary>
    static int BadSize(string size, TextWriter stderr)
    {
        stderr.WriteLine($"curbside: --size wants WxH with each side from {MinimumSide} to {MaximumSide}, such as 540x960, not '{size}'");
        return UsageError;
    }

    static int BadLevel(TextWriter stderr)
    {
        stderr.WriteLine("curbside: --level wants a level number of 1 or more");
        return UsageError;
    }

    /// <summary>
    /// Checks the options one after another and returns at the first failure, so a command line
    /// with several mistakes gets one message. The launcher is reached only when all checks have
    /// passed.
    /// </summary>
    static int Play(ParseResult parse, TextWriter stdout, TextWriter stderr)
    {
        int width = 540, height = 960;
        var size = parse.GetValue(Size);
        if (size is not null && !TryParseSize(size, out width, out height)) return BadSize(size, stderr);
        var frames = parse.GetValue(Frames);
        // An unset value is null, which this pattern does not match, so leaving the option out
        // passes. Zero frames is accepted.
        if (frames is < 0)
        {
            stderr.WriteLine("curbside: --frames wants a number of frames of 0 or more");
            return UsageError;
        }
        var level = parse.GetValue(Level);
        if (level is < 1) return BadLevel(stderr);
        var crashRateText = parse.GetValue(AutoplayCrashRate);
        float crashRate = 0f;
        if (crashRateText is not null && !TryParseChance(crashRateText, out crashRate))
        {
            stderr.WriteLine($"curbside: --autoplay-crash-rate wants a chance from 0 to 1, such as 0.2, not '{crashRateText}'");
            return UsageError;
        }
        // Tests the text and not the parsed rate, so an explicit rate of 0 without --autoplay is
        // refused as well.
        if (crashRateText is not null && !parse.GetValue(Autoplay))
        {
            stderr.WriteLine("curbside: --autoplay-crash-rate needs --autoplay");
            return UsageError;
        }
        var levels = parse.GetValue(Levels);
        if (levels is < 1)
        {
            stderr.WriteLine("curbside: --levels wants a number of levels of 1 or more");
            return UsageError;
        }
        if (levels is not null && !(parse.GetValue(Headless) && parse.GetValue(Autoplay)))
        {
            stderr.WriteLine("curbside: --levels plays by itself: use it with --headless --autoplay");
            return UsageError;
        }
        var dataDir = parse.GetValue(DataDir);
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir))
        {
            // Read as "no folder given", it would quietly put the run's saves in the player's real folders.
            stderr.WriteLine("curbside: --data-dir wants a folder, not an empty name");
            return UsageError;
        }
        if (!TryParseAntiAliasing(parse, stderr, out var antiAliasing)) return UsageError;
        var options = new LaunchOptions
        {
            DataDir = dataDir,
            Seed = parse.GetValue(Seed),
            Frames = frames,
            Headless = parse.GetValue(Headless),
            Screenshot = parse.GetValue(Screenshot),
            Width = width,
            Height = height,
            Level = level,
            Autoplay = parse.GetValue(Autoplay),
            AutoplayCrashRate = crashRate,
            Levels = levels,
            PlayableAd = parse.GetValue(PlayableAd),
            RenderDemo = parse.GetValue(RenderDemo),
            AntiAliasing = antiAliasing ?? AntiAliasing.Auto,
        };
        return GameLauncher.Launch(options, stdout, stderr);
    }

    /// <summary>
    /// Without text the answer is the default list. Otherwise every part must be a number of 1 or
    /// more: "1, 7,20" gives 1, 7 and 20 in that order, while "1,,7", "0" and an empty text fail.
    /// After a failure levels still holds the defaults, so callers must go by the returned flag.
    /// </summary>
    internal static bool TryParseLevels(string? text, out int[] levels)
    {
        levels = Gallery.GalleryCommand.DefaultLevels;
        if (text is null) return true;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var parsed = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[i]) || parsed[i] < 1) return false;
        levels = parsed;
        return true;
    }

    /// <summary>
    /// Takes digits and a decimal point only, whatever the system's language: 0.2 and .5 pass,
    /// while 0,2, -0.1 and 1e-1 do not. Both ends of the range count as valid.
    /// </summary>
    static bool TryParseChance(string text, out float chance) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out chance) && chance is >= 0f and <= 1f;

    // Below this a window cannot show the interface; above it no display or texture can hold it.
    const int MinimumSide = 64, MaximumSide = 16384;

    /// <summary>
    /// Needs exactly two plain numbers around one x or X, each within the limits. "540x960" passes;
    /// "540x960x2", "540 x 960" and "32x960" fail. The last leaves 32 and 960 in the results, so
    /// these mean nothing unless the method returns true.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinimumSide and <= MaximumSide && height is >= MinimumSide and <= MaximumSide;
    }
}

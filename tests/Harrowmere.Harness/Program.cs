using Harrowmere.Harness;
using Harrowmere.Harness.Autoplay;

switch (args)
{
    case ["screens", var directory, .. var rest]:
        var width = rest is [.., "--width", var pixels] ? int.Parse(pixels) : 540;
        var names = rest.TakeWhile(word => word != "--width").ToList();
        foreach (var set in ScreenSet.All.Where(set => names.Count == 0 || names.Contains(set.GetType().Name)))
            set.WriteTo(directory, width);

        return 0;
    case ["sheet", var path, .. var folders]:
        ContactSheet.WriteFolders(path, folders);
        return 0;
    case ["clips", var path, .. var rigs]:
        ContactSheet.WriteClips(path, rigs);
        return 0;
    case ["bench", .. var trials]:
        return Benchmark.Run(trials);
    case [BootTrial.ChildCommand, var dataDirectory]:
        BootTrial.DrawFirstFrame(dataDirectory);
        return 0;
    case ["fuzz", .. var options]:
        return Fuzz.Run(Option(options, "--inputs", 200_000), Option(options, "--seeds", 20), Option(options, "--parallel", Environment.ProcessorCount / 2));
    case [Fuzz.ChildCommand, var seed, var inputs]:
        return Fuzz.PlaySeed(int.Parse(seed), int.Parse(inputs));
    case ["kill", .. var options]:
        return KillTrial.Run(Option(options, "--kills", 100), Option(options, "--seed", 1), options.SkipWhile(option => option != "--game").Skip(1).FirstOrDefault() ?? KillTrial.DefaultGame);
    case ["autoplay", .. var options]:
        return AutoplayCommand.Run(options);
    case ["demo"] or ["demo", "--software"]:
        return DemoScene.ShowInWindow(software: args.Length > 1);
    default:
        Console.Error.WriteLine("""
            screens DIR [SET...] [--width PIXELS]          a picture of every screen, or of some sets such as ShellScreens
            sheet FILE FOLDER...                           a contact sheet of content folders such as rigs/heroes or art/items
            clips FILE RIG...                              the clips of rigs such as heroes/pip, as film strips
            bench [TRIAL...]                               speed and memory figures: battle, session, scenes, boot, memory
            fuzz [--inputs N] [--seeds N] [--parallel N]   random input on every screen, with server faults and clock jumps
            kill [--kills N] [--seed N] [--game DLL]       the desktop game on Xvfb, killed at random while it is played
            autoplay [--minutes N] [--seed S] [--idle N]   a new account played at a person's pace; its milestones in game time
            demo [--software]                              widgets, a rig and a pile of orbs in the real window
            """);
        return 2;
}

static int Option(string[] options, string name, int fallback) =>
    options.SkipWhile(option => option != name).Skip(1).FirstOrDefault() is { } value ? int.Parse(value) : fallback;

using Harrowmere.Harness;

switch (args)
{
    case ["sheet", var path, .. var folders]:
        ContactSheet.WriteFolders(path, folders);
        return 0;
    case ["clips", var path, .. var rigs]:
        ContactSheet.WriteClips(path, rigs);
        return 0;
    case ["gallery", var path]:
        using (var stage = new Stage(scene => scene.Add(WidgetGallery.Build())))
            stage.SavePng(path, 720);
        return 0;
    default:
        return 2;
}

global using System.Text.Json.Nodes;
global using Harrowmere.Server.Accounts;
global using Harrowmere.Server.Content;
global using Harrowmere.Server.Storage;
global using Harrowmere.Server.Wire;

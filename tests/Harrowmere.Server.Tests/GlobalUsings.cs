global using System.Text.Json.Nodes;
global using Harrowmere.Server.Content;
global using Harrowmere.Server.Tests.Support;

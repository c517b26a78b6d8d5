// Namespaces most files of this project use.
global using System.Globalization;
global using System.Text;
global using System.Text.Json;
global using System.Text.Json.Nodes;
global using Microsoft.Extensions.Logging;
global using Qalaa.Protocol;
global using Qalaa.Server.Storage;

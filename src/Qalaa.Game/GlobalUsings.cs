// Namespaces most files of this project use.
global using System.Globalization;
global using System.Numerics;
global using System.Text.Json.Nodes;
global using Qalaa.Engine;
global using Qalaa.Engine.UI;
global using Qalaa.Game.Account;
global using Qalaa.Game.App;
global using Qalaa.Game.Battle.Fight;
global using Qalaa.Game.Core;
global using Qalaa.Game.Data;
global using Qalaa.Game.Net;
global using Qalaa.Game.Presentation;
global using Qalaa.Game.UI.Framework;
global using Qalaa.Game.UI.Village;
global using Qalaa.Game.Village.Map;
global using Qalaa.Game.Village.Objects;

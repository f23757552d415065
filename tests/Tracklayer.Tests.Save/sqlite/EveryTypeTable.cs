/*
 * Stores EveryTypeRecord in table EveryType under the sandbox's device id.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

public sealed class EveryTypeTable(SQLiteDB2 database) : WriteableDBTable2(database, "EveryType", typeof(EveryTypeRecord), true, SaveSandbox.DeviceId);

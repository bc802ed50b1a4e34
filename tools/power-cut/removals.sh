#!/usr/bin/env bash
# Takes out each sync of the settings store in turn, runs the power-cut test, and puts it back:
# every line should say RED. Needs a clean checkout of the store's files (it reverts with git).
set -uo pipefail
cd "$(dirname "$0")/../.."
D=src/Varnoth.Platform/Services/Desktop
if ! git diff --quiet -- "$D"; then echo "removals: $D has uncommitted changes; commit them first" >&2; exit 2; fi
run() { # label file old new
  if ! python3 - "$2" "$3" "$4" <<'PY'
import sys
p, a, b = sys.argv[1:]
s = open(p).read()
if a not in s: sys.exit(1)
open(p, 'w').write(s.replace(a, b))
PY
  then echo "$1: NOT FOUND"; return; fi
  out=$(cd tests/Varnoth.Platform.Tests && dotnet test --filter "FullyQualifiedName~PreferencesPowerCutTests.APowerCut" 2>&1)
  if echo "$out" | grep -q "Passed!"; then r=GREEN; else r=RED; fi
  echo "$1: $r $(echo "$out" | grep -m1 -E "found|Exception" | sed 's/^ *//' | cut -c1-160)"
  git checkout -q -- "$2"
}
run "fsync of the prefs temp file" $D/AtomicFile.cs "        file.FlushToDisk();" "        if (!path.Contains(\"prefs.bin\")) file.FlushToDisk();"
run "fsync of the key temp file" $D/AtomicFile.cs "        file.FlushToDisk();" "        if (!path.Contains(\"prefs.key\")) file.FlushToDisk();"
run "folder sync after the save's renames" $D/AtomicFile.cs "        return files.SyncFolder(FolderOf(path));" "        return true;"
run "folder sync after the key is published" $D/PreferencesFile.Key.cs "        NoteLasting(files.SyncFolder(folder));" ""
run "parent sync after making the data folder" $D/DurableFolder.cs "(parent == null || files.SyncFolder(parent))" "(parent == null || ownerOnly || files.SyncFolder(parent))"
run "parent sync after making a folder above it" $D/DurableFolder.cs "(parent == null || files.SyncFolder(parent))" "(parent == null || !ownerOnly || files.SyncFolder(parent))"
# Leaves the build as committed.
(cd tests/Varnoth.Platform.Tests && dotnet build -v q -nologo >/dev/null)

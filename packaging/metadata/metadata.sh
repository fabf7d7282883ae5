# The game's metadata for the packaging scripts: source this file, then call the functions below.
# Everything comes from app.sh, description.txt and releases.txt beside it.
metadata_dir=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
. "$metadata_dir/app.sh"

# The releases as "VERSION DATE" lines, newest first.
meta_releases() { grep -E '^[0-9]+(\.[0-9]+)+ [0-9]{4}-[0-9]{2}-[0-9]{2}$' "$metadata_dir/releases.txt"; }

# The newest release's number: the version of everything built.
meta_version() { meta_releases | head -n 1 | cut -d ' ' -f 1; }

# The notes of one release, joined into one line.
meta_notes() {
  awk -v v="$1" '/^[^ #]/ { on = ($1 == v); next } on && /^  / { sub(/^ +/, ""); printf "%s%s", sep, $0; sep = " " } END { print "" }' "$metadata_dir/releases.txt"
}

# The description's paragraphs, one a line.
meta_paragraphs() { awk 'NF { printf "%s%s", sep, $0; sep = " "; next } sep { print ""; sep = "" } END { if (sep) print "" }' "$metadata_dir/description.txt"; }

xml_escape() { sed -e 's/&/\&amp;/g' -e 's/</\&lt;/g' -e 's/>/\&gt;/g'; }

# The AppStream metainfo, to $1.
write_metainfo() {
  local description categories keywords releases v
  description=$(meta_paragraphs | xml_escape | sed 's|.*|    <p>&</p>|')
  categories=$(printf '%s' "$app_categories" | tr ';' '\n' | sed '/^$/d; s|.*|    <category>&</category>|')
  keywords=$(printf '%s' "$app_keywords" | tr ';' '\n' | sed '/^$/d; s|.*|    <keyword>&</keyword>|')
  releases=$(meta_releases | while read -r v date; do
    printf '    <release version="%s" date="%s">\n      <description>\n        <p>%s</p>\n      </description>\n    </release>\n' \
      "$v" "$date" "$(meta_notes "$v" | xml_escape)"
  done)
  awk -v id="$app_id" -v name="$app_name" -v summary="$app_summary" -v developer="$app_developer" \
      -v licence="$app_licence" -v homepage="$app_homepage" -v command="$app_command" \
      -v description="$description" -v categories="$categories" -v keywords="$keywords" -v releases="$releases" '
    { gsub(/@ID@/, id); gsub(/@NAME@/, name); gsub(/@SUMMARY@/, summary); gsub(/@DEVELOPER@/, developer)
      gsub(/@LICENCE@/, licence); gsub(/@HOMEPAGE@/, homepage); gsub(/@COMMAND@/, command) }
    /^@DESCRIPTION@$/ { print description; next }
    /^@CATEGORIES@$/ { print categories; next }
    /^@KEYWORDS@$/ { print keywords; next }
    /^@RELEASES@$/ { print releases; next }
    { print }' "$metadata_dir/metainfo.xml.in" > "$1"
}

# The desktop entry, to $1, starting the program as $2 (a command name or a full path), with the
# icon named $3 (the id when not given).
write_desktop() {
  local exec=$2 icon=${3:-$app_id}
  case $exec in *[[:space:]\"\'\\\$\`]*) exec="\"$(printf '%s' "$exec" | sed 's/[\\"$`]/\\\\&/g')\"" ;; esac
  cat > "$1" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=$app_name
GenericName=$app_generic_name
Comment=$app_summary
Exec=$exec
Icon=$icon
Terminal=false
Categories=$app_categories
Keywords=$app_keywords
StartupWMClass=$app_name
DESKTOP
}

# The Debian control file's Description: the summary, then the description folded to 78 columns.
deb_description() {
  printf 'Description: %s\n' "$app_summary"
  meta_paragraphs | awk 'NR > 1 { print " ." } { print }' | fold -s -w 76 | sed 's/ *$//; s/^/ /; s/^  \.$/ ./'
}

# A Debian changelog of the releases, to $1 (uncompressed).
write_deb_changelog() {
  local v date
  meta_releases | while read -r v date; do
    printf '%s (%s) unstable; urgency=medium\n\n' "$app_command" "$v"
    meta_notes "$v" | fold -s -w 74 | sed 's/ *$//; 1s/^/  * /; 1!s/^/    /'
    printf '\n -- %s <%s>  %s\n\n' "$app_developer" "$app_maintainer_mail" "$(date -u -R -d "$date 12:00")"
  done > "$1"
}
